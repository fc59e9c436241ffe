using System.Numerics;

namespace Engine;

/// <summary>A light of the scene. The lit shader uses the first enabled directional light: its colour times intensity, along its forward.</summary>
public sealed class Light : Behaviour
{
    [field: SerializeField]
    public LightType Type { get; set; } = LightType.Directional;

    [field: SerializeField]
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    [field: SerializeField]
    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels: the transform's forward.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled directional light, in enable order; null when there is none.</summary>
    public static Light? MainDirectional
    {
        get
        {
            var lights = RenderRegistry.Lights;
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i].Type == LightType.Directional)
                    return lights[i];
            }
            return null;
        }
    }

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);
}
