namespace Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would (nothing when not interactable).</summary>
    public void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected override void Click() => OnClick.Invoke();
}
