/*
 * Edits a text field by way of clicks, typed text and key presses. The constructor builds the same
 * scene for each test: an event system, a canvas and a box that carries the field, its label and
 * its placeholder. Type and Press feed the scripted input and step the host, but the field takes
 * text only once a click on Inside has focused it. The lists _ended and _changed record the
 * field's events, so a test can check how often they fired as well as with what text.
 */
using System.Numerics;
using Quillbrook.Engine.UI;

namespace Quillbrook.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputField _field;
    private readonly Text _label;
    private readonly Text _placeholder;
    private readonly List<string> _ended = new();
    private readonly List<string> _changed = new();
    /// <summary>
    /// The box starts at the origin and is 200 by 50, so this is its centre, and Outside lies well
    /// beyond its height.
    /// </summary>
    private static readonly Vector2 Inside = new(100, 25);
    private static readonly Vector2 Outside = new(100, 400);

    public InputFieldTests()
    {
        UITestScene.EventSystem();
        var canvas = UITestScene.Canvas();
        var box = UITestScene.Box("name", canvas.Transform, Vector2.Zero, new Vector2(200, 50));
        _field = box.GameObject.AddComponent<InputField>();
        _label = RectTransform.Create("text", box.Transform).GameObject.AddComponent<Text>();
        _placeholder = RectTransform.Create("placeholder", box.Transform).GameObject.AddComponent<Text>();
        _placeholder.Value = "Your name";
        _field.TextComponent = _label;
        _field.Placeholder = _placeholder;
        // Counted in UTF-16 units, so a surrogate pair uses two of the six.
        _field.CharacterLimit = 6;
        _field.OnEndEdit.AddListener(_ended.Add);
        _field.OnValueChanged.AddListener(_changed.Add);
    }

    public void Dispose() => _host.Dispose();

    private void Type(string text)
    {
        _host.Input.Type(text);
        _host.Step();
    }

    private void Press(KeyCode key)
    {
        _host.Input.SetKey(key, true);
        _host.Step();
        // The release gets a step of its own, so that pressing the same key again counts as a new
        // press.
        _host.Input.SetKey(key, false);
        _host.Step();
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_respects_the_limit()
    {
        Type("ignored");
        Assert.Equal("", _field.Text);
        Assert.True(_placeholder.Enabled);

        _host.Input.Click(Inside);
        _host.Step(2);
        Assert.True(_field.IsFocused);
        Assert.True(_field.CaretVisible);
        // The caret starts where the typed text will: not inside the placeholder.
        Assert.False(_placeholder.Enabled);

        // The line feed is dropped and does not end the edit. "Quill" fills five of six places, so
        // only the "b" of the next text fits, and each batch of typing raises one change event.
        Type("Quill\n");
        Type("brook");
        Assert.Equal("Quillb", _field.Text);
        Assert.Equal("Quillb", _label.Value);
        Assert.False(_placeholder.Enabled);
        Assert.Equal(6, _field.CaretPosition);
        Assert.Equal(["Quill", "Quillb"], _changed);
    }

    [Fact]
    public void Backspace_and_arrows_edit_at_the_caret_and_return_ends_the_edit()
    {
        _host.Input.Click(Inside);
        _host.Step(2);
        Type("abc");
        // The caret goes from the end of "abc" to before the c, Backspace removes the b, and X
        // goes in between, which leaves the caret at 2.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Backspace);
        Type("X");
        Assert.Equal("aXc", _field.Text);
        Assert.Equal(2, _field.CaretPosition);

        Press(KeyCode.Return);
        Assert.False(_field.IsFocused);
        Assert.False(_field.CaretVisible);
        Assert.Equal(["aXc"], _ended);
        Type("more");
        Assert.Equal("aXc", _field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_once()
    {
        _host.Input.Click(Inside);
        _host.Step(2);
        Type("Ann");

        // The press outside must both end the edit and clear the event system's selection; a
        // single entry in _ended shows that the two do not each raise the event.
        _host.Input.Click(Outside);
        _host.Step(2);

        Assert.False(_field.IsFocused);
        Assert.Equal(["Ann"], _ended);
        Assert.Null(EventSystem.Current!.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_caret_blinks_while_focused()
    {
        _field.CaretBlinkRate = 1f;
        _host.Input.Click(Inside);
        _host.Step(2);
        var seen = new HashSet<bool>();
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            seen.Add(_field.CaretVisible);
        }
        // A set of bool holds two values at most, so a count of 2 means the caret was seen both
        // shown and hidden.
        Assert.Equal(2, seen.Count);
    }
    // Built in code: half a surrogate pair does not survive the test runner's own case text.
    private static readonly (string Typed, string Shown)[] SurrogateCases =
    [
        ("ab\U0001F600cd", "ab\U0001F600cd"),   // a pair fits: kept whole
        ("abcde\U0001F600", "abcde"),          // one slot left: the pair is not split
        ("ab\uD83Dcd", "ab\uFFFDcd"),           // half a pair typed: shown as the replacement character
        ("\uDE00x", "\uFFFDx"),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Typed_text_never_holds_half_a_surrogate_pair(int index)
    {
        // The cases turn on the limit of six: "ab", a pair and "cd" fill it exactly, while "abcde"
        // leaves one place, too few for a pair.
        var (typed, shown) = SurrogateCases[index];
        _host.Input.Click(Inside);
        _host.Step(2);

        Type(typed);

        Assert.Equal(shown, _field.Text);
    }

    [Fact]
    public void Backspace_and_delete_erase_a_whole_pair()
    {
        _host.Input.Click(Inside);
        _host.Step(2);
        Type("a\U0001F600b");

        // Moves the caret in front of the b, right behind the pair, so one Backspace has to remove
        // both halves.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Backspace);
        Assert.Equal("ab", _field.Text);
        Type("\U0001F600");
        // The arrow moves by one UTF-16 unit, so it takes two presses to get from behind the pair
        // to in front of it; one Delete then removes both halves.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Delete);
        Assert.Equal("ab", _field.Text);
    }
}
