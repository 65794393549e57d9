/*
 * Creates the set of materials that the part builders share for one car. Only Paint and Accent
 * depend on the car's colour and are set in the constructor; the rest come from property
 * initialisers, so every palette makes its own instances. Lit is the base recipe, and Transparent
 * and Lamp each call it and then change the result.
 */
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The materials of one car: its own paint, and trim, chrome, glass, rubber and lamp materials.</summary>
public sealed class CarPalette
{
    public CarPalette(Color paint)
    {
        Paint = Lit("Paint", paint, metallic: 0.45f, smoothness: 0.8f);
        // Accent is the paint moved 35% towards black, so it follows the car's colour: a red of
        // 0.80 becomes 0.52.
        Accent = Lit("Accent", Color.Lerp(paint, Color.black, 0.35f), 0.4f, 0.7f);
    }

    public Material Paint { get; }
    public Material Accent { get; }
    public Material Trim { get; } = Lit("Trim", new Color(0.06f, 0.06f, 0.07f), 0.1f, 0.35f);
    public Material Carbon { get; } = Lit("Carbon", new Color(0.12f, 0.12f, 0.14f), 0.5f, 0.85f);
    public Material Chrome { get; } = Lit("Chrome", new Color(0.86f, 0.87f, 0.9f), 1f, 0.92f);
    public Material Rubber { get; } = Lit("Rubber", new Color(0.05f, 0.05f, 0.05f), 0f, 0.2f);
    public Material Interior { get; } = Lit("Interior", new Color(0.16f, 0.15f, 0.15f), 0f, 0.25f);
    public Material Leather { get; } = Lit("Leather", new Color(0.35f, 0.12f, 0.08f), 0.05f, 0.45f);
    public Material Fabric { get; } = Lit("Fabric", new Color(0.22f, 0.24f, 0.28f), 0f, 0.15f);
    public Material Glass { get; } = Transparent("Glass", new Color(0.08f, 0.1f, 0.13f, 0.62f));
    public Material Lens { get; } = Transparent("Lens", new Color(0.85f, 0.9f, 1f, 0.35f));
    public Material HeadLamp { get; } = Lamp("HeadLamp", new Color(1f, 0.97f, 0.9f), 2.2f);
    public Material TailLamp { get; } = Lamp("TailLamp", new Color(0.9f, 0.05f, 0.05f), 1.6f);
    public Material Indicator { get; } = Lamp("Indicator", new Color(1f, 0.55f, 0.05f), 1.2f);
    public Material Display { get; } = Lamp("Display", new Color(0.2f, 0.75f, 1f), 1.4f);

    /// <summary>Rim finishes: silver, black, gold, chrome, gunmetal, white, bronze.</summary>
    public Material[] RimFinishes { get; } =
    {
        Lit("RimSilver", new Color(0.75f, 0.76f, 0.78f), 0.9f, 0.75f),
        Lit("RimBlack", new Color(0.08f, 0.08f, 0.09f), 0.6f, 0.7f),
        Lit("RimGold", new Color(0.85f, 0.65f, 0.2f), 1f, 0.8f),
        Lit("RimChrome", new Color(0.9f, 0.9f, 0.93f), 1f, 0.95f),
        Lit("RimGunmetal", new Color(0.3f, 0.31f, 0.33f), 0.9f, 0.6f),
        Lit("RimWhite", new Color(0.92f, 0.92f, 0.92f), 0.2f, 0.6f),
        Lit("RimBronze", new Color(0.55f, 0.38f, 0.2f), 1f, 0.7f),
    };

    /// <summary>
    /// Smoothness is written under two property names, so a shader that reads either one gets the
    /// same value. Change both together.
    /// </summary>
    public static Material Lit(string name, Color c, float metallic, float smoothness)
    {
        var m = new Material { name = name, color = c };
        m.SetFloat("_Metallic", metallic);
        m.SetFloat("_Smoothness", smoothness);
        m.SetFloat("_Glossiness", smoothness);
        return m;
    }

    /// <summary>
    /// The alpha of the colour sets how much shows through, 0.62 for Glass against 0.35 for Lens;
    /// the render mode has to be switched as well, since Lit leaves it at its default.
    /// </summary>
    public static Material Transparent(string name, Color c)
    {
        var m = Lit(name, c, 0.2f, 0.95f);
        m.renderMode = RenderMode.Transparent;
        return m;
    }

    /// <summary>
    /// The emission is the base colour times the intensity, so the red of TailLamp gives 0.9 * 1.6
    /// = 1.44. The keyword is enabled along with the colour, as Unity-style shaders ignore the
    /// emission colour without it.
    /// </summary>
    public static Material Lamp(string name, Color c, float intensity)
    {
        var m = Lit(name, c, 0f, 0.9f);
        m.SetColor("_EmissionColor", c * intensity);
        m.EnableKeyword("_EMISSION");
        return m;
    }
}
