/*
 * Builds the small objects that the applier tests put together inside a SceneHarness.Build
 * callback, and compares colours for them. The scene helpers create an object, attach its
 * component and return it, leaving the caller to wire it into an applier's lists. Near compares
 * with a tolerance, for computed colours, and Bits gives exact float patterns, for colours that
 * must survive storage unchanged.
 */
namespace Modifiye.Game.Tests.Finish.Appliers;

/// <summary>Small scene pieces for the applier tests: cars of renderers with material slots, a hub with its sliders and inputs.</summary>
internal static class FinishRig
{
    /// <summary>A renderer with <paramref name="slots"/> material slots of its own.</summary>
    public static MeshRenderer Renderer(GameObject parent, string name, int slots)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        // Each slot gets a new material, so painting one cannot change another. "Interior" with
        // two slots gives Interior0 and Interior1.
        r.sharedMaterials = Enumerable.Range(0, slots).Select(i => new Material { name = name + i }).ToArray();
        return r;
    }

    public static Light Light(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var l = go.AddComponent<Light>();
        // Colour and intensity are values the tests do not expect from an applier, so a light that
        // was left alone can be recognised.
        l.color = new Color(0.1f, 0.2f, 0.3f);
        l.intensity = 7f;
        return l;
    }

    /// <summary>A garage hub with its four paint sliders (0..1) and the three text inputs with save buttons.</summary>
    public static Main Hub(GameObject canvas)
    {
        var go = new GameObject("Main");
        var hub = go.AddComponent<Main>();
        // The sliders start at 0.3, so a start step that loads 0 or a stored value visibly moves
        // them.
        Slider S(string name, float y) => UiBuild.Slider(canvas, name, new UiRect(UiAnchor.TopLeft, 20, y, 300, 30), 0f, 1f, 0.3f);
        hub.metalic = S("Metalic", -20);
        hub.smoot = S("Smoot", -60);
        hub.jantMetalic = S("JantMetalic", -100);
        hub.jantSmoot = S("JantSmoot", -140);
        InputField I(string name, float y) => UiBuild.InputField(canvas, name, new UiRect(UiAnchor.TopLeft, 400, y, 300, 36));
        Button B(string name, float y) => UiBuild.Button(canvas, name, "Kaydet", new UiRect(UiAnchor.TopLeft, 720, y, 120, 36));
        hub.plakaInput = I("PlakaInput", -20);
        hub.plakaSave = B("PlakaSave", -20);
        hub.oncamInput = I("OnCamInput", -70);
        hub.oncamSave = B("OnCamSave", -70);
        hub.arkacamInput = I("ArkaCamInput", -120);
        hub.arkacamSave = B("ArkaCamSave", -120);
        return hub;
    }

    public static T Picker<T>(string name = "Picker") where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// Each channel is checked on its own, so differences cannot cancel out, and a NaN channel
    /// fails because its comparison is false.
    /// </summary>
    public static void Near(Color expected, Color actual, float eps = 1e-5f) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= eps && MathF.Abs(expected.g - actual.g) <= eps
            && MathF.Abs(expected.b - actual.b) <= eps && MathF.Abs(expected.a - actual.a) <= eps,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Raw bits also tell 0 from -0 and reveal the smallest rounding difference.
    /// </summary>
    public static int[] Bits(Color c) =>
        new[] { c.r, c.g, c.b, c.a }.Select(BitConverter.SingleToInt32Bits).ToArray();
}
