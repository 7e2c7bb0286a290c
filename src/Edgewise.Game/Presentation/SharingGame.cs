using Edgewise.Engine;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Presentation;

/// <summary>The share button. The desktop has no share sheet, so a press only looks at the language.</summary>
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
        World.Log.Write(korean ? "share: Korean text" : "share: English text");
        DebugText.instance?.Show(NoShareMessage);
    }

    public const string NoShareMessage = "Sharing is not available on this computer.";

    /// <summary>The store page: there is none to open here.</summary>
    public void OpenTheGoogleMarket() { }
}
