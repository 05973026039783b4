namespace Huerta.Engine;

/// <summary>A pressable button. <see cref="OnClick"/> fires on a press released over it, or on submit while selected.</summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    /// <summary>Clicks the button as the player would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            UiEvents.Raise(OnClick);
        }
    }

    protected override void OnPointerClick(PointerEventData e) => UiEvents.Raise(OnClick);

    protected internal override void OnSubmit() => Press();
}
