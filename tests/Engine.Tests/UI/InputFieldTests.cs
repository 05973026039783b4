/*
 * Drives one InputField through a simulated keyboard, pointer and clipboard, and checks its text,
 * its caret, its events and what it draws. Input is set on the rig's pad and takes effect when a
 * frame runs, which Type does itself. Drawn paints the field and returns the text that was shown,
 * which may differ from the stored text.
 */
using System.Numerics;

namespace Huerta.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly InputField _field;

    public InputFieldTests()
    {
        _field = UiFactory.Create<InputField>(_rig.Root, "password", 100, 100, 400, 50);
        _field.FontSize = 20;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// All the characters arrive in a single frame, as in very fast typing, so the field has to
    /// handle several at once.
    /// </summary>
    private void Type(string text)
    {
        _rig.Pad.Type(text);
        _rig.Frame();
    }

    private string Drawn()
    {
        _rig.Draw();
        // Fails unless exactly one text was painted, so it also proves that placeholder and
        // content are not drawn together.
        return Assert.Single(_rig.Painter.Texts).Text;
    }

    [Fact]
    public void A_password_field_keeps_the_text_and_draws_stars_and_can_be_switched_to_clear_at_runtime()
    {
        _field.ContentType = ContentType.Password;
        _rig.Click(new Vector2(200, 125));
        Assert.True(_field.IsFocused);
        Type("s3cret");
        Assert.Equal("s3cret", _field.Text);
        Assert.Equal("******", Drawn());

        // No frame runs before the next draw, so the mask must be chosen while drawing. The stored
        // text stays as typed throughout.
        _field.ContentType = ContentType.Standard;
        Assert.Equal("s3cret", Drawn());
        _field.ContentType = ContentType.Password;
        Type("!");
        Assert.Equal("*******", Drawn());
        Assert.Equal("s3cret!", _field.Text);
    }

    [Fact]
    public void The_placeholder_names_the_empty_field_also_while_it_has_the_caret_and_goes_with_the_first_character()
    {
        _field.Placeholder = "Email";
        Assert.Equal("Email", Drawn());
        _field.Select();
        _rig.Frame();
        Assert.Equal("Email", Drawn());
        Type("a");
        Assert.Equal("a", Drawn());
    }

    [Fact]
    public void Paste_takes_the_first_line_and_stops_at_the_character_limit()
    {
        _field.CharacterLimit = 8;
        _field.Select();
        Type("ab");
        // Two typed characters leave room for six of the nine in the first line, so the paste ends
        // at "h".
        _rig.Pad.SetClipboard("cdefghijk\nsecond line");
        _rig.Tap(Key.V, Key.LeftControl);
        Assert.Equal("abcdefgh", _field.Text);
        Type("x");
        Assert.Equal("abcdefgh", _field.Text);

        // Assigning from code obeys the same limit as typing: ten characters are cut to eight.
        _field.Text = "0123456789";
        Assert.Equal("01234567", _field.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_erase()
    {
        var changes = new List<string>();
        _field.OnValueChanged += changes.Add;
        _field.Select();
        Type("helo");
        // The caret goes from 4 to 3, so the next "l" lands before the "o". Later Delete takes the
        // "h" after the caret, and Backspace the "o" before it.
        _rig.Tap(Key.LeftArrow);
        Type("l");
        Assert.Equal("hello", _field.Text);
        _rig.Tap(Key.Home);
        _rig.Tap(Key.Delete);
        _rig.Tap(Key.End);
        _rig.Tap(Key.Backspace);
        Assert.Equal("ell", _field.Text);
        Assert.Equal(3, _field.CaretPosition);
        // One report per changed character, even for four typed in one frame; moving the caret
        // reports nothing.
        Assert.Equal(["h", "he", "hel", "helo", "hello", "ello", "ell"], changes);
    }

    [Fact]
    public void A_held_backspace_repeats()
    {
        _field.Select();
        Type("abcdefghij");
        _rig.Pad.PressKey(Key.Backspace);
        // One press held for 60 frames must erase ten characters, and further repeats on the empty
        // field must do no harm.
        _rig.Frame(60);
        _rig.Pad.ReleaseKey(Key.Backspace);
        _rig.Frame();
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void End_of_edit_is_reported_once_on_enter_or_when_the_selection_leaves()
    {
        var ends = new List<string>();
        _field.OnEndEdit += ends.Add;
        var other = UiFactory.CreateButton(_rig.Root, "next", "next", 100, 200, 200, 50);
        _field.Select();
        Type("me@x.org");
        _rig.Tap(Key.Enter);
        Assert.Null(_rig.Ui.Selected);
        _field.Select();
        _rig.Tap(Key.Tab);
        Assert.True(other.IsSelected);
        // One entry for Enter and one for Tab. Enter also clears the selection, which must not add
        // another.
        Assert.Equal(["me@x.org", "me@x.org"], ends);
    }

    [Fact]
    public void Space_types_into_a_focused_field_rather_than_submitting()
    {
        _field.Select();
        _rig.Pad.PressKey(Key.Space);
        // The key press and the typed character reach the field in the same frame.
        Type(" ");
        _rig.Pad.ReleaseKey(Key.Space);
        _rig.Frame();
        Assert.Equal(" ", _field.Text);
        Assert.True(_field.IsFocused);
    }

    [Fact]
    public void A_masked_field_does_not_copy_its_content()
    {
        _field.ContentType = ContentType.Password;
        _field.Select();
        Type("hunter2");
        // A known value, so that any write by the copy would show.
        _rig.Pad.SetClipboard("before");
        _rig.Tap(Key.C, Key.LeftControl);
        Assert.Equal("before", _rig.Pad.GetClipboard());
    }
}
