using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation;

/// <summary>
/// The share button. A computer has no share sheet: a press notes the device language a share
/// text would be written in, and says on screen that sharing is not available.
/// </summary>
public sealed class SharingGame : Component
{
    public const string Korean = "Korean";

    public static SharingGame? instance => Scene.Get<SharingGame>();

    public string url = "";

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed() => Scene.Release(this);

    public void Share() => StartRoutine(IE_Share());

    /// <summary>Shares made, for the log and tests.</summary>
    public int Shares { get; private set; }

    private System.Collections.IEnumerator IE_Share()
    {
        bool korean = GM.instance?.language == Korean;
        yield return Wait.EndOfFrame;
        // No share sheet on the desktop: the press is answered on screen instead of silently.
        Shares++;
        World.Log.Write("share asked for, in " + (korean ? Korean : "English") + "; no share sheet on this computer");
        DebugText.instance?.Show(NoShareMessage);
    }

    public const string NoShareMessage = "Sharing is not available on this computer.";

    /// <summary>The store page: there is none to open here.</summary>
    public void OpenTheStorePage() { }
}
