using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Marks a window the keys answer while it is the topmost one open: Enter (or a gamepad's A with nothing
/// focused) runs its default, Esc (or B) its cancel. Without a cancel, Esc runs the default, so a notice
/// with one button closes with either key. Tab and the gamepad's direction move the focus among the
/// window's own controls only.
/// </summary>
public sealed class KeyWindow : Component
{
    /// <summary>Pressed by Enter, when it is shown and interactable.</summary>
    public Button? DefaultButton { get; set; }

    /// <summary>Pressed by Esc, when it is shown and interactable.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>Runs instead of pressing <see cref="DefaultButton"/> (a dialog that first finishes its text).</summary>
    public Action? Accept { get; set; }

    /// <summary>Runs instead of pressing <see cref="CancelButton"/>.</summary>
    public Action? Cancel { get; set; }

    public void Submit()
    {
        if (Accept is not null) Accept();
        else Usable(DefaultButton)?.Press();
    }

    public void Dismiss()
    {
        if (Cancel is not null) Cancel();
        else if (Usable(CancelButton) is { } cancel) cancel.Press();
        else Submit();
    }

    private static Button? Usable(Button? button) => button is { IsInteractable: true, GameObject.ActiveInHierarchy: true } ? button : null;

    /// <summary>A window answering to Enter and Esc through these buttons.</summary>
    public static KeyWindow On(GameObject window, Button? defaultButton, Button? cancelButton = null)
    {
        var keys = window.GetComponent<KeyWindow>() ?? window.AddComponent<KeyWindow>();
        (keys.DefaultButton, keys.CancelButton) = (defaultButton, cancelButton);
        return keys;
    }
}
