/*
 * Drives a text field through simulated typing, key presses and clicks, and checks its text,
 * caret, focus and events. The tests start from Scene, which builds a canvas with the field and a
 * second button and returns the harness with two lists that the field's listeners fill. Scene
 * hands the harness over alive, so the calling test disposes it with a using declaration. Typing
 * by path also gives the field focus, and later key presses act at the caret that typing left
 * behind, so the order of the calls matters.
 */
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;
using PlayerInput = Modifiye.Engine.Input.Input;

namespace Modifiye.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// The field is assigned inside the Build callback, so the non-null return relies on Build
    /// having run it. Both lists keep the order in which the events came. A limit of 0 means no
    /// limit: a test that keeps the default types 13 characters and loses none.
    /// </summary>
    private static (SceneHarness Game, InputField Field, List<string> Changes, List<string> Ends) Scene(int limit = 0)
    {
        var game = SceneHarness.InMemory();
        InputField? field = null;
        var changes = new List<string>();
        var ends = new List<string>();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            field = UiBuild.InputField(canvas, "PlateInput", UiRect.Centre(360, 44), "Plaka", limit);
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ends.Add);
            // A second target in the corner, clear of the centred field, gives a press somewhere
            // to go that takes the focus away.
            UiBuild.Button(canvas, "Elsewhere", "Başka", new UiRect(UiAnchor.BottomLeft, 20, 20, 120, 40));
        });
        return (game, field!, changes, ends);
    }

    [Fact]
    public void TakesTurkishLettersAndKeepsTheCaretAfterThem()
    {
        var (game, field, changes, _) = Scene();
        using var _g = game;

        game.Type("PlateInput", "ğüşıöç İĞÜŞÖÇ");

        Assert.Equal("ğüşıöç İĞÜŞÖÇ", field.text);
        Assert.Equal("ğüşıöç İĞÜŞÖÇ", game.Text("PlateInput"));
        Assert.Equal(field.text.Length, field.caretPosition);
        Assert.Equal("ğüşıöç İĞÜŞÖÇ", field.textComponent!.text);
        Assert.Equal(0f, field.placeholder!.canvasAlpha);
        // Thirteen characters typed in one call raise one change event, not thirteen.
        Assert.Single(changes);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void EditingKeysWorkAtTheCaret()
    {
        var (game, field, _, _) = Scene();
        using var _g = game;
        game.Type("PlateInput", "34ABC");

        // Two steps back from the end of five characters leave the caret at 3, between A and B.
        game.PressKey(KeyCode.LeftArrow).PressKey(KeyCode.LeftArrow);
        Assert.Equal(3, field.caretPosition);
        // Typing into a field that already has focus keeps the caret; a jump to the end would give
        // 34ABCş.
        game.Type("PlateInput", "ş");
        Assert.Equal("34AşBC", field.text);
        Assert.Equal(4, field.caretPosition);

        // The two backspaces remove ş and then A, the characters before the caret, which moves
        // from 4 to 2.
        game.Type("PlateInput", "\b\b");
        Assert.Equal("34BC", field.text);
        Assert.Equal(2, field.caretPosition);

        // Delete removes the B after the caret, so the caret itself need not move.
        game.PressKey(KeyCode.Delete);
        Assert.Equal("34C", field.text);
        game.PressKey(KeyCode.Home).Type("PlateInput", "İ");
        Assert.Equal("İ34C", field.text);
        game.PressKey(KeyCode.End);
        Assert.Equal(4, field.caretPosition);

        // Backspace at the start and Delete at the end change nothing.
        game.PressKey(KeyCode.Delete);
        game.PressKey(KeyCode.Home).Type("PlateInput", "\b");
        Assert.Equal("İ34C", field.text);
    }

    /// <summary>
    /// In the second row a limit of 6 leaves room for two more characters, so ÇĞ goes in at caret
    /// 2, ÜŞ is lost and the AB behind is not pushed out. In the last row the emoji needs two
    /// UTF-16 units but one is left, so it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData("34ABC123", 8, 0, "ÇĞ", "34ABC123")]
    [InlineData("34AB", 6, 2, "ÇĞÜŞ", "34ÇĞAB")]
    [InlineData("", 3, 0, "ışıklı", "ışı")]
    [InlineData("", 2, 0, "a😀", "a")]
    public void TheCharacterLimitCutsTypedTextAtTheCaret(string start, int limit, int caret, string typed, string expected)
    {
        var (game, field, _, _) = Scene(limit);
        using var _g = game;
        field.text = start;
        game.Press("PlateInput");
        // The caret is set after the press that gives focus, so the typed text lands at the row's
        // position.
        field.caretPosition = caret;

        game.Type("PlateInput", typed);

        Assert.Equal(expected, field.text);
        Assert.True(field.text.Length <= limit);
    }

    [Fact]
    public void ALimitSetLaterCutsTheTextAndAnEmojiStaysWhole()
    {
        var (game, field, _, _) = Scene();
        using var _g = game;
        field.text = "ab😀cd";
        // The text is six UTF-16 units long, and a cut at 3 would split the emoji's pair, so the
        // cut falls back to 2.
        field.characterLimit = 3;
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void EnterOrAClickElsewhereEndsTheEditWithTheText()
    {
        var (game, field, changes, ends) = Scene();
        using var _g = game;

        game.Type("PlateInput", "06 TR 1923");
        Assert.True(field.isFocused);
        Assert.True(PlayerInput.IsTextInputFocused);
        game.EndEdit("PlateInput");
        Assert.False(field.isFocused);
        Assert.False(PlayerInput.IsTextInputFocused);
        Assert.Equal(new[] { "06 TR 1923" }, ends);

        // A second edit continues the old text, so its events carry the whole text and not just
        // the new character.
        game.Type("PlateInput", "!");
        game.Press("Canvas/Elsewhere");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "06 TR 1923", "06 TR 1923!" }, ends);
        Assert.Equal(new[] { "06 TR 1923", "06 TR 1923!" }, changes);
    }

    [Fact]
    public void SettingTheTextNotifiesOnlyOnAChangeAndTheSilentSetterNever()
    {
        var (game, field, changes, _) = Scene();
        using var _g = game;

        // The first assignment changes the empty text and notifies, the second is equal and stays
        // quiet, and the silent setter changes the text without adding to the list.
        field.text = "#FF0000";
        field.text = "#FF0000";
        field.SetTextWithoutNotify("#00FF00");

        Assert.Equal(new[] { "#FF0000" }, changes);
        Assert.Equal("#00FF00", field.text);
    }

    [Fact]
    public void WhileTypingTheDrivingAxesAndButtonsReadNothing()
    {
        var (game, _, _, _) = Scene();
        using var _g = game;
        game.Type("PlateInput", "w");
        // Ten frames with the keys held give a smoothed axis time to leave zero. GetKey still sees
        // W, which proves that the keys are down and that the axis and button are held back by the
        // focus.
        game.KeyDown(KeyCode.W).KeyDown(KeyCode.Space).Frames(10);

        Assert.Equal(0f, PlayerInput.GetAxis("Vertical"));
        Assert.False(PlayerInput.GetButton("Jump"));
        Assert.True(PlayerInput.GetKey(KeyCode.W));

        game.KeyUp(KeyCode.W).KeyUp(KeyCode.Space);
    }

    [Fact]
    public void ANonInteractableFieldTakesNoKeyboard()
    {
        var (game, field, _, _) = Scene();
        using var _g = game;
        field.interactable = false;

        // The harness reports a field that does not take the focus by throwing, so the test also
        // checks that no text or focus slipped through.
        Assert.Throws<InvalidOperationException>(() => game.Type("PlateInput", "x"));
        Assert.Equal("", field.text);
        Assert.False(PlayerInput.IsTextInputFocused);
    }
}
