using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Finish;

/// <summary>
/// Metallic and smoothness of one painted surface (body or rims): their stored keys, shared by all cars,
/// and the garage hub's two sliders for them. A missing slider keeps the current value.
/// </summary>
internal sealed record PaintFinish(string MetallicKey, string SmoothnessKey, Func<Main, Slider?> MetallicSlider, Func<Main, Slider?> SmoothnessSlider)
{
    public static readonly PaintFinish Body = new(FinishKeys.BodyMetallic, FinishKeys.BodySmoothness, m => m.metalic, m => m.smoot);
    public static readonly PaintFinish Rim = new(FinishKeys.RimMetallic, FinishKeys.RimSmoothness, m => m.jantMetalic, m => m.jantSmoot);

    public float StoredMetallic => Prefs.GetFloat(MetallicKey, 0f);
    public float StoredSmoothness => Prefs.GetFloat(SmoothnessKey, 0f);

    /// <summary>Puts the stored values into the hub's sliders.</summary>
    public void LoadSliders(Main? main)
    {
        if (main is null) return;
        if (SmoothnessSlider(main) is { } s) s.value = StoredSmoothness;
        if (MetallicSlider(main) is { } m) m.value = StoredMetallic;
    }

    public (float metallic, float smoothness) ReadSliders(Main? main, float metallic, float smoothness) =>
        main is null ? (metallic, smoothness) : (MetallicSlider(main)?.value ?? metallic, SmoothnessSlider(main)?.value ?? smoothness);

    /// <summary>
    /// One polled frame of a garage applier: the sliders read into <paramref name="metallic"/> and
    /// <paramref name="smoothness"/>, then the picked colour and both values stored; the picked colour back.
    /// </summary>
    public Color Poll(Main? main, string colourKey, PigmaraCore picker, ref float metallic, ref float smoothness)
    {
        (metallic, smoothness) = ReadSliders(main, metallic, smoothness);
        var c = picker.color;
        Store(colourKey, c, metallic, smoothness);
        return c;
    }

    /// <summary>One polled frame's store: the colour of the car, then smoothness and metallic.</summary>
    public void Store(string colourKey, Color c, float metallic, float smoothness)
    {
        PrefsCodec.SetColor(colourKey, c);
        Prefs.SetFloat(SmoothnessKey, smoothness);
        Prefs.SetFloat(MetallicKey, metallic);
    }

    /// <summary>
    /// The start of the two body appliers: the stored body colour (white stored on a first start) and, in the
    /// garage, the picker and sliders filled from the store, the colour then read back from the picker.
    /// </summary>
    public static Color StartBody(int carID, out Pigmara? pigmara, out Main? main)
    {
        var key = FinishKeys.BodyColor(carID);
        var c = StoredColor.GetOrStore(key, Color.white);
        main = null;
        pigmara = EngineObject.FindFirstObjectByType<Pigmara>();
        if (pigmara is null) return c;
        pigmara.color = StoredColor.Get(key, Color.white);
        main = EngineObject.FindFirstObjectByType<Main>();
        Body.LoadSliders(main);
        return pigmara.color;
    }
}
