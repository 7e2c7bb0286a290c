using Edgewise.Engine;

namespace Edgewise.Game.Quests;

/// <summary>
/// The gem count-up of the video reward. Its animation pays one gem at every "ForAnim" event, so
/// the grant is as large as the animation has steps, and ends with the unlock check and the title
/// badges ("CheckMoreUnlockingEquipsForAnim"). The label counts the steps paid since it appeared.
/// </summary>
public sealed class ShowVideoRewardGems : Component
{
    /// <summary>The count-up's state; it starts whenever the object is shown.</summary>
    public const string CountUpState = "ShowVideoRewardGems";

    private UIText? label;
    private int paid;

    /// <summary>The child whose text counts the gems paid.</summary>
    public const string CountText = "TXT_CountUp";

    protected override void OnWake() => label = Owner.Transform.Find(CountText)?.Owner.GetComponent<UIText>();

    protected override void OnEnable()
    {
        paid = 0;
        ShowPaid();
        Owner.GetComponent<Animator>()?.Play(CountUpState, 0, 0f);
    }

    public void ForAnim()
    {
        GemGrant.Add(World, 1);
        GemGrant.ShowNextItemHint();
        paid++;
        ShowPaid();
    }

    /// <summary>The unlock check once the count-up has paid, then the title badges.</summary>
    public void CheckMoreUnlockingEquipsForAnim() => GemGrant.UnlockCheckAndBadges();

    protected override void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(ForAnim): ForAnim(); break;
            case nameof(CheckMoreUnlockingEquipsForAnim): CheckMoreUnlockingEquipsForAnim(); break;
            case "DeActive": Owner.SetActive(false); break;
        }
    }

    private void ShowPaid()
    {
        if (label != null) label.Text = "+" + paid.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
