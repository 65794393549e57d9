using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// Metallic and smoothness of one painted surface (body or rims): their stored keys, shared by all cars,
/// and the garage hub's two sliders for them. A missing slider keeps the current value.
/// </summary>
internal sealed record PaintFinish(string MetallicKey, string SmoothnessKey, Func<IFinishHub, Slider?> MetallicSlider, Func<IFinishHub, Slider?> SmoothnessSlider)
{
    public static readonly PaintFinish Body = new(StoredKeys.Finish.BodyMetallic, StoredKeys.Finish.BodySmoothness, m => m.metalic, m => m.smoot);
    public static readonly PaintFinish Rim = new(StoredKeys.Finish.RimMetallic, StoredKeys.Finish.RimSmoothness, m => m.jantMetalic, m => m.jantSmoot);

    public float StoredMetallic => Prefs.GetFloat(MetallicKey, 0f);
    public float StoredSmoothness => Prefs.GetFloat(SmoothnessKey, 0f);

    /// <summary>Puts the stored values into the hub's sliders.</summary>
    public void LoadSliders(IFinishHub? main)
    {
        if (main is null) return;
        if (SmoothnessSlider(main) is { } s) s.value = StoredSmoothness;
        if (MetallicSlider(main) is { } m) m.value = StoredMetallic;
    }

    public (float metallic, float smoothness) ReadSliders(IFinishHub? main, float metallic, float smoothness) =>
        main is null ? (metallic, smoothness) : (MetallicSlider(main)?.value ?? metallic, SmoothnessSlider(main)?.value ?? smoothness);

    /// <summary>
    /// One polled frame of a garage applier: the sliders read into <paramref name="metallic"/> and
    /// <paramref name="smoothness"/>, then the picked colour and both values stored; the picked colour back.
    /// </summary>
    public Color Poll(IFinishHub? main, string colourKey, PigmaraCore picker, ref float metallic, ref float smoothness)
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
    /// The start of a garage applier: the stored colour of <paramref name="colourKey"/> (white stored on a
    /// first start) and, where the scene has a picker of type <typeparamref name="T"/>, the picker given that
    /// colour and the hub found and its two sliders filled from the store. Without a picker
    /// <paramref name="main"/> is left as it is. With <paramref name="store"/> off nothing is written.
    /// </summary>
    public Color Start<T>(string colourKey, out T? picker, ref IFinishHub? main, bool store = true) where T : PigmaraCore
    {
        var c = store ? StoredColor.GetOrStore(colourKey, Color.white) : StoredColor.Get(colourKey, Color.white);
        picker = EngineObject.FindFirstObjectByType<T>();
        if (picker is null) return c;
        picker.color = c;
        main = EngineObject.FindFirstObjectWith<IFinishHub>();
        LoadSliders(main);
        return c;
    }

    /// <summary>The start of the two body appliers; in the garage the colour is then read back from the picker.</summary>
    public static Color StartBody(int carID, out Pigmara? pigmara, out IFinishHub? main, bool store = true)
    {
        main = null;
        var c = Body.Start(StoredKeys.Finish.BodyColor(carID), out pigmara, ref main, store);
        return pigmara?.color ?? c;
    }
}
