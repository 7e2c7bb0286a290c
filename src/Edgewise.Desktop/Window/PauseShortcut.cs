using Edgewise.Engine;

namespace Edgewise.Desktop;

/// <summary>
/// Esc or P on a keyboard does what the pause and resume buttons on the screen do: it presses
/// whichever of the two is showing, so the game pauses exactly as a tap on "II" pauses it.
/// </summary>
public static class PauseShortcut
{
    public const string PauseButton = "BTN_Pause", ResumeButton = "BTN_Resume";

    /// <summary>Presses the pause button when it shows, else the resume button; returns which was pressed, or null.</summary>
    public static string? Toggle(World world)
    {
        foreach (var name in new[] { PauseButton, ResumeButton })
        {
            if (world.Find(name) is not { ActiveInHierarchy: true } obj) continue;
            if (obj.GetComponent<UIButton>() is not { Interactable: true } button) continue;
            button.Press();
            return name;
        }
        return null;
    }
}
