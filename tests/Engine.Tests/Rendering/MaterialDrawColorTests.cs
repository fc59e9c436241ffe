/*
 * Checks how a material's properties combine into the one colour it draws in. The base is
 * "_Color0" if set, else "_Color"; "_TintColor" multiplies it, and each spelling of alpha then
 * scales the opacity. Opacity and IsTransparent must agree with the alpha of that result.
 */
namespace Engine.Tests.Rendering;

public sealed class MaterialDrawColorTests
{
    private static readonly Color Plain = new(0.2f, 0.4f, 0.6f, 1f);
    private static readonly Color Level = new(0.9f, 0.5f, 0.1f, 1f);
    private static readonly Color Tint = new(0.5f, 1f, 0.5f, 0.4f);

    /// <summary>
    /// With all three set, red is 0.9 * 0.5 = 0.45 and alpha is 1 * 0.4 * 0.5 = 0.2. The two alpha
    /// spellings are separate properties and multiply: 0.5 * 0.5 = 0.25.
    /// </summary>
    public static TheoryData<string, Color> Cases => new()
    {
        // What is set on top of "_Color" = Plain, and the colour it draws in.
        { "nothing", Plain },
        { "_Color0", Level },
        { "_TintColor", new Color(0.1f, 0.4f, 0.3f, 0.4f) },
        { "_Color0 _TintColor", new Color(0.45f, 0.5f, 0.05f, 0.4f) },
        { "_alpha", Plain.WithAlpha(0.5f) },
        { "_Alpha _alpha", Plain.WithAlpha(0.25f) },
        { "_Color0 _TintColor _Alpha", new Color(0.45f, 0.5f, 0.05f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_draw_colour_is_the_level_colour_or_the_tint_times_the_tint_colour_faded_by_alpha(string set, Color expected)
    {
        var material = new Material { Color = Plain };
        foreach (var name in set.Split(' '))
        {
            // A name with no case, such as "nothing", leaves the material with Plain alone.
            switch (name)
            {
                case "_Color0": material.SetColor(Material.MainColorProperty, Level); break;
                case "_TintColor": material.SetColor(Material.TintColorProperty, Tint); break;
                case "_Alpha" or "_alpha": material.SetFloat(name, 0.5f); break;
            }
        }

        var color = material.DrawColor;

        Assert.Equal(expected.R, color.R, 0.0001f);
        Assert.Equal(expected.G, color.G, 0.0001f);
        Assert.Equal(expected.B, color.B, 0.0001f);
        Assert.Equal(expected.A, color.A, 0.0001f);
        Assert.Equal(expected.A, material.Opacity, 0.0001f);
        Assert.Equal(expected.A < 1f, material.IsTransparent);
    }

    [Fact]
    public void A_see_through_colour_changes_nothing_of_how_the_surface_itself_draws()
    {
        var wall = new Material { Color = Plain };
        wall.SetColor(Material.SeeThroughColorProperty, Tint);

        // The see-through colour is kept apart from the draw colour, and setting it does not make
        // the material see-through: the shader decides that.
        Assert.Equal(Plain, wall.DrawColor);
        Assert.False(wall.IsSeeThrough);
        Assert.True(new Material(Material.SeeThroughShader).IsSeeThrough);
    }
}
