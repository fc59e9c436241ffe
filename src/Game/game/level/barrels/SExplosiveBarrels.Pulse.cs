using Engine;

namespace Torvane.Zombies.Systems;

public sealed partial class SExplosiveBarrels
{
    /// <summary>
    /// Colour transitions one after the other, each as a routine would run it: its first frame takes the start time
    /// and colour and changes nothing; each later frame sets the colour along the way, and the first frame past the
    /// duration sets the target exactly and starts the next transition at once.
    /// </summary>
    private sealed class Pulse(MeshRenderer renderer, Color first, Color second, float duration)
    {
        private bool _towardFirst = true;
        private bool _started;
        private float _startTime;
        private Color _startColor;

        private Color Target => _towardFirst ? first : second;

        public void Step()
        {
            if (!renderer.IsAlive())
                return;
            var materials = renderer.Materials;
            if (materials.Length == 0 || materials[0] is not { } material)
                return;
            if (!_started)
            {
                Begin(material);
                return;
            }
            var t = (Time.CurrentTime - _startTime) / duration;
            if (t > 1f)
            {
                Set(materials, material, Target);
                _towardFirst = !_towardFirst;
                Begin(material);
                return;
            }
            Set(materials, material, Color.Lerp(_startColor, Target, Math.Clamp(t, 0f, 1f)));
        }

        private void Begin(Material material)
        {
            _started = true;
            _startTime = Time.CurrentTime;
            _startColor = material.GetColor(PulseProperty);
        }

        private void Set(Material?[] materials, Material material, Color colour)
        {
            material.SetColor(PulseProperty, colour);
            renderer.Materials = materials;
        }
    }
}
