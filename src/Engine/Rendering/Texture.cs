namespace Engine;

/// <summary>A picture materials and cameras can refer to; the backend owns whatever lives on the GPU.</summary>
public abstract class Texture : EngineObject
{
    private string _name = "";

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public abstract int Width { get; }

    public abstract int Height { get; }
}
