using Edgewise.Engine;

namespace Edgewise.Game.Flow;

/// <summary>The intro scene's starter: a moment of quiet, then the intro animation.</summary>
public sealed class Title : Component
{
    public const float QuietSeconds = 1f;

    public SceneObject? GO_Intro;

    protected override void OnStart() => StartRoutine(IE_Start());

    private System.Collections.IEnumerator IE_Start()
    {
        yield return Wait.Seconds(QuietSeconds);
        GO_Intro?.SetActive(true);
    }
}
