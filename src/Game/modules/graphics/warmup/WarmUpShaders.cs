using Engine;

namespace Torvane.GameGraphics;

/// <summary>The variants the game draws with: the lit shader, which every scene material uses.</summary>
public static class WarmUpShaders
{
    public static ShaderVariantCollection Create()
    {
        var collection = new ShaderVariantCollection { Name = "GameShaders" };
        collection.Add(Shader.Find(Material.DefaultShader) ?? Shader.Define(Material.DefaultShader));
        return collection;
    }
}
