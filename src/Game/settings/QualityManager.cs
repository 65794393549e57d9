/*
 * Turns three stored step indexes into live rendering settings and keeps the labels and indicator
 * rows in step with them. Start takes the current pipeline, wires the buttons and calls
 * LoadSettings, which reads, applies and shows the indexes. After that a button press moves one
 * index, applies it, redraws the panel and saves. The indexes are the shared state: the Apply
 * methods, UpdateUI and SaveSettings read them directly, so an index has to be in range before
 * they run.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Settings;

/// <summary>
/// The quality panel: render scale (four steps, wrapping), texture quality and shadow quality (three
/// steps each, clamped), with a label and a row of indicators per setting, and the button that leaves
/// an online map for the garage. Every change applies at once and is on disk before the frame ends.
/// </summary>
public sealed class QualityManager : Component
{
    public const string RoomManagerObject = "KVD_NimbelScripts";
    public const string GarageScene = "Garage";

    public Button? renderScaleIncreaseButton, renderScaleDecreaseButton;
    public Text? renderScaleText;
    public List<Image> renderScaleIndicators = new();
    public Button? textureQualityIncreaseButton, textureQualityDecreaseButton;
    public Text? textureQualityText;
    public List<Image> textureQualityIndicators = new();
    public Button? shadowQualityIncreaseButton, shadowQualityDecreaseButton;
    public Text? shadowQualityText;
    public List<Image> shadowQualityIndicators = new();

    public Color selectedColor = new(1f, 1f, 1f, 1f);
    public Color unselectedColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// These starting values last until LoadSettings replaces them; if Start finds no pipeline they
    /// stay at 0, 1 and 1.
    /// </summary>
    public int currentRenderScaleIndex;
    public int currentTextureQualityIndex = 1;
    public int currentShadowQualityIndex = 1;

    /// <summary>
    /// Each scale shares its index with a label in renderScaleLevels, so a new step goes into both
    /// lists: index 2 is 0.75 and "%75".
    /// </summary>
    public List<float> renderScales = new() { 0.5f, 0.6f, 0.75f, 1.0f };
    public List<string> renderScaleLevels = new() { "%50", "%60", "%75", "%100" };
    public List<string> textureQualityLevels = new() { "Low", "Medium", "High" };
    public List<string> shadowQualityLevels = new() { "Low", "Medium", "High" };

    /// <summary>
    /// Indexed like shadowQualityLevels: "Low" gives distance 0 with 0 cascades, "High" gives 50
    /// with 2.
    /// </summary>
    private static readonly (float Distance, int Cascades)[] shadowSteps = { (0f, 0), (20f, 1), (50f, 2) };

    private RenderPipelineSettings? pipeline;
    public GameObject? nimbel;

    protected override void Start()
    {
        pipeline = RenderPipeline.Current;
        // Returning here leaves the buttons without these listeners and the stored steps unread.
        if (pipeline is null)
        {
            Log.Error("QualityManager: no render pipeline settings (RenderPipelineSettings) are active");
            return;
        }
        renderScaleIncreaseButton?.onClick.AddListener(() => ChangeRenderScale(1));
        renderScaleDecreaseButton?.onClick.AddListener(() => ChangeRenderScale(-1));
        textureQualityIncreaseButton?.onClick.AddListener(() => ChangeTextureQuality(1));
        textureQualityDecreaseButton?.onClick.AddListener(() => ChangeTextureQuality(-1));
        shadowQualityIncreaseButton?.onClick.AddListener(() => ChangeShadowQuality(1));
        shadowQualityDecreaseButton?.onClick.AddListener(() => ChangeShadowQuality(-1));
        LoadSettings();
        UpdateUI();
    }

    /// <summary>
    /// With nothing stored, the steps are 1 for the scale ("%60"), 2 for textures ("High") and 1
    /// for shadows ("Medium"). All three are set before UpdateUI, which reads them together.
    /// </summary>
    public void LoadSettings()
    {
        currentRenderScaleIndex = Stored(SettingsKeys.RenderScaleIndex, 1, renderScales.Count);
        currentTextureQualityIndex = Stored(SettingsKeys.TextureQualityIndex, 2, textureQualityLevels.Count);
        currentShadowQualityIndex = Stored(SettingsKeys.ShadowQualityIndex, 1, shadowQualityLevels.Count);
        ApplyRenderScaleSettings();
        ApplyTextureQualitySettings();
        ApplyShadowQualitySettings();
        UpdateUI();
    }

    // A stored step outside the list would index past it: it is brought into range, with a warning.
    private static int Stored(string key, int fallback, int count)
    {
        int value = Prefs.GetInt(key, fallback);
        // With four steps a stored 7 becomes 3 and a stored -1 becomes 0. The corrected value
        // reaches the store only at the next SaveSettings. The list must not be empty: Math.Clamp
        // throws when its maximum is below its minimum.
        int clamped = Math.Clamp(value, 0, count - 1);
        if (clamped != value) Log.Warning($"Stored {key} {value} is out of range; using {clamped}");
        return clamped;
    }

    public void UpdateUI()
    {
        if (renderScaleText is not null) renderScaleText.text = renderScaleLevels[currentRenderScaleIndex];
        if (textureQualityText is not null) textureQualityText.text = textureQualityLevels[currentTextureQualityIndex];
        if (shadowQualityText is not null) shadowQualityText.text = shadowQualityLevels[currentShadowQualityIndex];
        UpdateIndicators(renderScaleIndicators, currentRenderScaleIndex);
        UpdateIndicators(textureQualityIndicators, currentTextureQualityIndex);
        UpdateIndicators(shadowQualityIndicators, currentShadowQualityIndex);
    }

    public void ChangeRenderScale(int direction)
    {
        int n = renderScales.Count;
        // The added n is needed because % keeps the sign in C#: stepping down from 0 with n = 4
        // gives -1, then 3, while stepping up from 3 gives 0.
        currentRenderScaleIndex = ((currentRenderScaleIndex + direction) % n + n) % n;
        ApplyRenderScaleSettings();
        UpdateUI();
        SaveSettings();
    }

    public void ApplyRenderScaleSettings()
    {
        // GraphicsSettingsManager.SetRenderScale writes the same pipeline value without moving
        // this index, so whichever ran last decides the scale.
        if (pipeline is not null) pipeline.renderScale = renderScales[currentRenderScaleIndex];
    }

    public void SaveSettings()
    {
        Prefs.SetInt(SettingsKeys.RenderScaleIndex, currentRenderScaleIndex);
        Prefs.SetInt(SettingsKeys.TextureQualityIndex, currentTextureQualityIndex);
        Prefs.SetInt(SettingsKeys.ShadowQualityIndex, currentShadowQualityIndex);
        Prefs.Save();
    }

    public void ChangeTextureQuality(int direction)
    {
        // Stops at the ends instead of wrapping: another press at "High" keeps 2, then applies and
        // saves it again.
        currentTextureQualityIndex = Math.Clamp(currentTextureQualityIndex + direction, 0, textureQualityLevels.Count - 1);
        ApplyTextureQualitySettings();
        UpdateUI();
        SaveSettings();
    }

    /// <summary>"High" full resolution, "Medium" one mip level down, "Low" two.</summary>
    public void ApplyTextureQualitySettings() => QualitySettings.globalTextureMipmapLimit = 2 - currentTextureQualityIndex;

    public void ChangeShadowQuality(int direction)
    {
        currentShadowQualityIndex = Math.Clamp(currentShadowQualityIndex + direction, 0, shadowQualityLevels.Count - 1);
        ApplyShadowQualitySettings();
        UpdateUI();
        SaveSettings();
    }

    public void ApplyShadowQualitySettings()
    {
        if (pipeline is null) return;
        int step = currentShadowQualityIndex;
        // A label added without an entry in shadowSteps leaves the pipeline's shadow values as
        // they were instead of indexing past the array.
        if (step >= 0 && step < shadowSteps.Length)
        {
            pipeline.shadowDistance = shadowSteps[step].Distance;
            pipeline.shadowCascadeCount = shadowSteps[step].Cascades;
        }
        if (shadowQualityText is not null && step >= 0 && step < shadowQualityLevels.Count) shadowQualityText.text = shadowQualityLevels[step];
    }

    /// <summary>
    /// Null entries are skipped, and a row shorter than the step list shows no selected image for
    /// the steps past its end.
    /// </summary>
    public void UpdateIndicators(List<Image> images, int currentIndex)
    {
        for (int i = 0; i < images.Count; i++)
            if (images[i] is { } image) image.color = i == currentIndex ? selectedColor : unselectedColor;
    }

    /// <summary>Leaves the online map: the room manager's object goes, the room service disconnects, the garage loads.</summary>
    public void SahenYukle()
    {
        nimbel = GameObject.Find(RoomManagerObject);
        LeaveOnlineMap();
    }

    /// <summary>What every exit from an online map does; the map's own quit button shares it.</summary>
    public static void LeaveOnlineMap()
    {
        // Without a room manager in the scene only the destroy is skipped; the disconnect and the
        // scene change still happen.
        if (GameObject.Find(RoomManagerObject) is { } root) Destroy(root);
        RoomClient.Disconnect();
        SceneManager.LoadScene(GarageScene);
    }
}
