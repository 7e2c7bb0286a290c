using System.Collections;
using Edgewise.Engine;

namespace Edgewise.Game.Presentation;

/// <summary>
/// A button that starts untouchable and takes touches once its timer of real seconds has run
/// (so a paused game still unlocks it on time); pressing it switches its own object off.
/// </summary>
public sealed class OnlyDeActiveForButton : Component
{
    public UIButton? btn;
    public int timer;
    public SceneObject? GO_afterDoneTimer;

    protected override void OnWake() => btn = Owner.GetComponent<UIButton>();

    protected override void OnEnable() => StartRoutine(IE_Timer());

    private IEnumerator IE_Timer()
    {
        yield return Wait.RealSeconds(timer);
        if (btn != null) btn.Interactable = true;
        GO_afterDoneTimer?.SetActive(true);
    }

    public void DeActive() => Owner.SetActive(false);

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(DeActive)) DeActive();
    }
}
