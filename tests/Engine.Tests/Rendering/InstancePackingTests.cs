using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.Tests.Rendering;

public sealed class InstancePackingTests
{
    /// <summary>What the instanced vertex shader does with one packed matrix: the colour out of the bottom row, the rest as the model.</summary>
    private static (Vector4 Colour, Vector3 World) Unpack(Matrix4x4 packed, Vector3 vertex)
    {
        var colour = new Vector4(packed.M41, packed.M42, packed.M43, packed.M44);
        var model = packed;
        (model.M41, model.M42, model.M43, model.M44) = (0f, 0f, 0f, 1f);
        // Raylib's layout is the transpose of System.Numerics' row-vector one.
        return (colour, Vector3.Transform(vertex, Matrix4x4.Transpose(model)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void A_copy_carries_its_colour_and_lands_where_a_single_draw_would(float r, float g, float b, float a)
    {
        var world = Matrix4x4.CreateScale(0.5f, 2f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        var vertex = new Vector3(0.3f, -0.8f, 0.25f);

        var (colour, placed) = Unpack(InstancePacking.Pack(world, new Color(r, g, b, a)), vertex);

        Assert.Equal(new Vector4(r, g, b, a), colour);
        var single = Vector3.Transform(vertex, Matrix4x4.Transpose(RaylibSpace.EngineModel(world)));
        Assert.True(Vector3.Distance(single, placed) < 1e-5f, $"{placed} is not {single}");
        Assert.True(Vector3.Distance(RaylibSpace.Point(Vector3.Transform(vertex, world)), placed) < 1e-5f);
    }
}
