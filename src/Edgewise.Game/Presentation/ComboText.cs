using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;

namespace Edgewise.Game.Presentation;

/// <summary>
/// The score keeper: each kill's score goes onto the run's score and the score text, and
/// counts one kill. The demo play and a dead player score nothing.
/// </summary>
public sealed class ComboText : Component, IComboText
{
    public static ComboText? instance => Scene.Get<ComboText>();

    public Animator? at;
    /// <summary>The combo line; nothing writes a count into it, so it stays empty.</summary>
    public UIText? tm;
    public int comboAmount;
    /// <summary>Game time of the set-up, in seconds.</summary>
    public float lasthitTime;
    public Routine? co;

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    public void Init()
    {
        comboAmount = 0;
        if (tm != null) tm.Text = "";
        lasthitTime = (float)World.Time.Time;
    }

    public void AddScore(int num)
    {
        var gm = GM.instance;
        if (gm is null || TouchEvent.IsDemoPlay(World) || PlayerIsDown()) return;
        gm.score += num;
        if (CanvasList.instance?.TXT_Score is { } text)
            text.Text = gm.score.ToString(CultureInfo.InvariantCulture);
        gm.enemiesKilledCountInThisGame++;
    }

    /// <summary>Called by every enemy hit; the combo is not counted.</summary>
    public void AddCombo() { }

    private bool PlayerIsDown() => CombatLinks.Player() is { } player && player.hp <= 0;
}
