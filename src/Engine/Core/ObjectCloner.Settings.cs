using Engine.UI;

namespace Engine;

internal static partial class ObjectCloner
{
    /// <summary>
    /// Settings objects that an engine component owns and edits in place: sharing one would let a change to the
    /// copy change the original. Assets (sprites, fonts, clips, meshes, materials, controllers) stay shared.
    /// </summary>
    private static bool IsOwnedSetting(Type type) =>
        typeof(ParticleModule).IsAssignableFrom(type) || type == typeof(AnimationCurve) || type == typeof(Gradient)
        || type == typeof(RectOffset) || type == typeof(UiMaterial);

    private static object CopyOwned(object value)
    {
        switch (value)
        {
            case ParticleModule module:
            {
                var copy = module.CopyForOwner();
                // The copy's system claims it on first touch.
                copy.Owner = null;
                return copy;
            }
            case AnimationCurve curve:
                return new AnimationCurve(curve.Keys);
            case Gradient gradient:
            {
                var copy = new Gradient { Mode = gradient.Mode };
                copy.SetKeys(gradient.ColorKeys, gradient.AlphaKeys);
                return copy;
            }
            case RectOffset offset:
                return new RectOffset(offset.Left, offset.Right, offset.Top, offset.Bottom);
            case UiMaterial material:
                return new UiMaterial(material);
            default:
                throw new InvalidOperationException($"{value.GetType().Name} is not an owned setting.");
        }
    }
}
