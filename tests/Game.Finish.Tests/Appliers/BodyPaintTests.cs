/*
 * Checks how color_uygula, and its one-material twin materyal_Boyat, load, show and store a car's
 * colour, metallic, smoothness and texture. Play builds a car alone, which shows the stored
 * finish; Garage adds the hub with its sliders and a colour picker, which then drive the paint.
 * Start-up work happens in the first frame after a build, so tests write preferences before that
 * frame and move the picker or the sliders after it. RestartStore followed by a new build stands
 * for a restart of the game.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class BodyPaintTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.Headless();
    private readonly Texture2D[] textures = { new(2, 2) { name = "t0" }, new(2, 2) { name = "t1" }, new(2, 2) { name = "t2" } };

    public void Dispose() => game.Dispose();

    // A car of car id 3: body renderer with two slots (slot 1 painted) and a second renderer (slot 0).
    private color_uygula Car(GameObject root, int carID = 3)
    {
        var paint = root.AddComponent<color_uygula>();
        paint.carID = carID;
        paint.colorMaterials = new() { Renderer(root, "Body", 2), Renderer(root, "Doors", 1) };
        // Runs parallel to colorMaterials: entry i is the material slot painted on renderer i, so
        // here it is slot 1 of Body and slot 0 of Doors.
        paint.materialIndices = new() { 1, 0 };
        paint.availableTextures = textures.Cast<Texture?>().ToList();
        return paint;
    }

    private void Play(Action<Scene>? more = null) => game.Build(s => { Car(new GameObject("Car")); more?.Invoke(s); });

    private void Garage(Action<GameObject>? more = null) => game.Build(_ =>
    {
        var canvas = UiBuild.Canvas();
        Hub(canvas.gameObject);
        Picker<Pigmara>();
        Car(new GameObject("Car"));
        more?.Invoke(canvas.gameObject);
    });

    private static IEnumerable<Material> Painted(color_uygula p) => PaintSlots.Valid(p.colorMaterials, p.materialIndices);

    [Fact]
    public void FirstStartWithoutPickerStoresWhiteAndShowsItWithTheFirstTextureAndZeroFinish()
    {
        Play();
        game.Frames(1);
        var paint = game.Find<color_uygula>();
        // Compares the raw stored text, so a change of encoding fails here even if SetColor and
        // GetColor still agree with each other; such a change would make existing saves
        // unreadable.
        Assert.Equal("AAAAgD8AAIA/AACAPwAAgD8=", Prefs.GetString("color_body_3"));
        Assert.All(Painted(paint), m =>
        {
            Assert.Equal(Color.white, m.color);
            Assert.Equal((0f, 0f), (m.GetFloat("_Metallic"), m.GetFloat("_Smoothness")));
            Assert.Same(textures[0], m.mainTexture);
        });
        Assert.Equal((0f, 0f, 0), (paint.metallicValue, paint.smoothnessValue, paint.textID));
        // With no sliders in the scene the zero finish is only shown, not written.
        Assert.False(Prefs.HasKey("metalic"));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void InTheGaragePickerAndSlidersRepaintAndStoreInTheSameFrameAndARestartShowsTheSameFinish()
    {
        var colour = new Color(0.25f, 0.5f, 0.75f, 1f);
        Garage();
        // The first frame copies the stored finish into the picker and sliders, so values set
        // before it would be overwritten.
        game.Frames(1);
        game.Find<Pigmara>().color = colour;
        game.Find<Main>().metalic!.value = 0.8f;
        game.Find<Main>().smoot!.value = 0.6f;
        game.Frames(1);
        var paint = game.Find<color_uygula>();
        Assert.All(Painted(paint), m => Assert.Equal((colour, 0.8f, 0.6f), (m.color, m.GetFloat("_Metallic"), m.GetFloat("_Smoothness"))));
        // Unlike the colour and texture keys, these two carry no car id.
        Assert.Equal((0.8f, 0.6f), (Prefs.GetFloat("metalic"), Prefs.GetFloat("smoot")));

        // The second scene has no picker or sliders, so the finish it shows can only come from the
        // store.
        game.RestartStore();
        Play();
        game.Frames(1);
        var again = game.Find<color_uygula>();
        Assert.Equal(Bits(colour), Bits(again.Selectedcolor));
        Assert.All(Painted(again), m => Assert.Equal((colour, 0.8f, 0.6f), (m.color, m.GetFloat("_Metallic"), m.GetFloat("_Smoothness"))));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AtGarageStartTheStoredFinishGoesIntoThePickerAndSliders()
    {
        PrefsCodec.SetColor("color_body_3", new Color(0.1f, 0.2f, 0.3f));
        Prefs.SetFloat("metalic", 0.9f);
        Prefs.SetFloat("smoot", 0.4f);
        Garage();
        game.Frames(1);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), game.Find<Pigmara>().color);
        Assert.Equal((0.9f, 0.4f), (game.Find<Main>().metalic!.value, game.Find<Main>().smoot!.value));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), game.Find<color_uygula>().Selectedcolor);
    }

    /// <summary>
    /// There are three textures, so 0 to 2 are valid. Index 2 is stored and shown; 3, one past the
    /// end, and -1 leave texture 0 in place, also after a restart.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(3, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void SetTextureStoresAndShowsAValidIndexAndKeepsTextIDCurrent(int chosen, int stored, int shown)
    {
        Play();
        game.Frames(1);
        var paint = game.Find<color_uygula>();
        paint.SetTexture(chosen);
        Assert.Equal(stored, Prefs.GetInt("texture_s3"));
        Assert.Equal(shown, paint.textID);
        Assert.All(Painted(paint), m => Assert.Same(textures[shown], m.mainTexture));

        game.RestartStore();
        Play();
        game.Frames(1);
        Assert.Equal(stored, game.Find<color_uygula>().textID);
    }

    [Fact]
    public void ARemoteCopyShowsATextureWithoutStoringItAndKeepsItOnRepaint()
    {
        Play();
        game.Frames(1);
        var paint = game.Find<color_uygula>();
        paint.ShowTexture(1);
        // A repaint goes over the materials again and must use the texture last shown, not go back
        // to the stored or first one.
        paint.UpdateColors();
        Assert.All(Painted(paint), m => Assert.Same(textures[1], m.mainTexture));
        Assert.False(Prefs.HasKey("texture_s3"));
    }

    [Fact]
    public void InvalidSlotsAreSkippedAndPaintingOneCarLeavesAnotherSharingTheMaterial()
    {
        var shared = new Material { name = "shared" };
        MeshRenderer? untouched = null, beyond = null, other = null;
        game.Build(_ =>
        {
            var root = new GameObject("Car");
            var paint = Car(root);
            untouched = Renderer(root, "Untouched", 1);
            beyond = Renderer(root, "Beyond", 1);
            // The lists now pair up as Body 1, Doors 0, Untouched -1 and Beyond 1, while NoIndex
            // has no entry. Untouched has a negative slot and Beyond has only slot 0, so all three
            // added renderers must be skipped without an error.
            paint.colorMaterials.AddRange(new[] { untouched, beyond, Renderer(root, "NoIndex", 1) });
            paint.materialIndices.AddRange(new[] { -1, 1 }); // one index short of the renderer list
            // Both slots of Body and the other car use the same material object, so painting it
            // directly would recolour the other car as well. The painted slot has to get a
            // material of its own.
            paint.colorMaterials[0]!.sharedMaterials = new[] { shared, shared };
            other = Renderer(new GameObject("OtherCar"), "Body", 1);
            other.sharedMaterials = new[] { shared };
        });
        // Written after the build but before the first frame, which is when the car reads it.
        PrefsCodec.SetColor("color_body_3", Color.red);
        game.Frames(1);
        Assert.Equal(Color.red, game.Find<color_uygula>().colorMaterials[0]!.materials[1].color);
        Assert.Equal(Color.white, other!.sharedMaterials[0].color);
        Assert.Equal(Color.white, untouched!.sharedMaterials[0].color);
        Assert.Equal(Color.white, beyond!.sharedMaterials[0].color);
        game.AssertNoErrorsLogged();
    }

    // Stored text, the log line it gives (null = none).
    public static TheoryData<string, string?> Unusable => new()
    {
        { "", "Corrupt preference file for color_body_3" },
        { "not base64!", "Corrupt preference file for color_body_3" },
        { Convert.ToBase64String(new byte[] { 7 }.Concat(new byte[16]).ToArray()), "color_body_3 is not a Float array" },
        { Convert.ToBase64String(new byte[13]), null },
    };

    /// <summary>
    /// A readable colour here is one type byte and four 4-byte floats, 17 bytes. The cases break
    /// this in turn: an empty text, text that isn't base64, a wrong type byte, and 13 bytes, which
    /// is one float short and gives no log line to expect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableStoredColourCountsAsAbsentAndWhiteIsStoredOverIt(string text, string? line)
    {
        Prefs.SetString("color_body_3", text);
        Garage();
        game.Frames(2);
        Assert.Equal(Color.white, game.Find<color_uygula>().Selectedcolor);
        Assert.Equal(Color.white, game.Find<Pigmara>().color);
        // GetColor can return white only if the unusable text was really replaced, so this checks
        // the store and not just the screen.
        Assert.Equal(Color.white, PrefsCodec.GetColor("color_body_3"));
        if (line is not null) Assert.Contains(game.LogLines, l => l.Text == line);
    }

    [Fact]
    public void AStoredTransparentBlackIsARealColourAndStays()
    {
        // Clear has all four channels at zero, so a missing colour must not be recognised by a
        // zero value; otherwise this stored one would be replaced by white.
        PrefsCodec.SetColor("color_body_3", Color.clear);
        Play();
        game.Frames(1);
        Assert.Equal(Color.clear, game.Find<color_uygula>().Selectedcolor);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheOneMaterialTwinPaintsItsSharedMaterialWithGlossiness()
    {
        var shared = new Material();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas();
            Hub(canvas.gameObject);
            Picker<Pigmara>();
            var twin = new GameObject("Twin").AddComponent<materyal_Boyat>();
            twin.carID = 5;
            // The twin holds a single material, not a list of renderers, and paints that object in
            // place; this is why the assertions below can read the result from shared itself.
            twin.colorMaterials = shared;
        });
        game.Frames(1);
        Assert.Equal(Color.white, PrefsCodec.GetColor("color_body_5"));
        game.Find<Pigmara>().color = Color.green;
        game.Find<Main>().smoot!.value = 0.7f;
        game.Frames(1);
        Assert.Equal((Color.green, 0.7f), (shared.color, shared.GetFloat("_Glossiness")));
        Assert.Equal(Color.green, PrefsCodec.GetColor("color_body_5"));
    }

    [Fact]
    public void WithoutAPickerNothingIsPolledOrStoredAfterStart()
    {
        Play();
        game.Frames(1);
        var paint = game.Find<color_uygula>();
        paint.Selectedcolor = Color.blue;
        int writes = 0;
        // Counting begins after the first frame, because start-up itself stores white. The blue
        // set by hand must then stay out of the store for three frames, as only a picker makes the
        // component save a colour.
        game.Store.Written += _ => writes++;
        game.Frames(3);
        Assert.Equal(0, writes);
        Assert.Equal(Color.white, PrefsCodec.GetColor("color_body_3"));
    }
}
