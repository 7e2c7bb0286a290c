using System.Collections;
using Edgewise.Engine;

namespace Edgewise.Game.Flow;

// Slow motion and pause. The physics step always follows the time scale (scale × 0.02 s),
// and the waits here count real time so they run on while game time crawls or stands.
public sealed partial class GM
{
    public const float BaseFixedStep = 0.02f;

    /// <summary>
    /// Asks for slow motion. A request of 0.1 s or less, or no longer than the slow motion
    /// already running, is dropped: a shorter request never cuts a longer one short.
    /// </summary>
    public void SlowMotion(float timeScale, float duration)
    {
        if (!(duration > 0.1f && duration > currentSlowMotionDuration)) return;
        currentSlowMotionDuration = duration;
        if (CO_SlowMotion != null) StopRoutine(CO_SlowMotion);
        CO_SlowMotion = StartRoutine(IE_SlowMotion(timeScale, duration));
    }

    private IEnumerator IE_SlowMotion(float timeScale, float duration)
    {
        var clock = World.Time;
        if (duration > 2f)
        {
            // a short freeze before a long slow motion
            clock.TimeScale = 0f;
            yield return Wait.RealSeconds(0.2f);
        }
        clock.TimeScale = timeScale;
        clock.FixedStep = timeScale * BaseFixedStep;
        yield return Wait.RealSeconds(duration);
        clock.TimeScale = 1f;
        clock.FixedStep = BaseFixedStep;
        currentSlowMotionDuration = 0f;
    }

    public void RemoveSlowMotion()
    {
        if (CO_SlowMotion != null)
        {
            StopRoutine(CO_SlowMotion);
            CO_SlowMotion = null;
        }
        World.Time.TimeScale = 1f;
        World.Time.FixedStep = 1f * BaseFixedStep;
        currentSlowMotionDuration = 0f;
    }

    /// <summary>Hides the pause button; the pause itself waits until no slow motion runs.</summary>
    public void PauseGame()
    {
        GO_BTN_Pause?.SetActive(false);
        CancelPendingPause();
        CO_Pause = StartRoutine(IE_Pause());
    }

    private IEnumerator IE_Pause()
    {
        while (World.Time.TimeScale != 1f) yield return null;
        CO_Pause = null;
        GO_BTN_Resume?.SetActive(true);
        tempTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
    }

    /// <summary>
    /// Drops a pause still waiting for a slow motion to end: the player's death ends the run it
    /// was asked for, and it must not stop time during the death or on the title.
    /// </summary>
    public void CancelPendingPause()
    {
        if (CO_Pause == null) return;
        StopRoutine(CO_Pause);
        CO_Pause = null;
    }

    public void ResumeGame()
    {
        World.Time.TimeScale = tempTimeScale;
        GO_BTN_Resume?.SetActive(false);
        GO_BTN_Pause?.SetActive(true);
    }
}
