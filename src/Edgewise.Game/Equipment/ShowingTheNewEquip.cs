using System.Collections;
using Edgewise.Engine;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;

namespace Edgewise.Game.Equipment;

/// <summary>
/// The new-item window: the item's picture, name and type line. Its close button is dead for the
/// first second of real time, so a tap meant for the fight does not dismiss it unseen.
/// </summary>
public sealed class ShowingTheNewEquip : Component
{
    public static ShowingTheNewEquip? instance => Scene.Get<ShowingTheNewEquip>();

    public const float DeadSeconds = 1f;

    public UIImage? IMG_Equip;
    /// <summary>0 the item's name, 1 its type line.</summary>
    public List<UIText> TXT_ShowingTheNewEquip = new();
    public UIButton? btn;

    private Routine? co;

    protected override void OnWake()
    {
        Scene.Register(this);
        if (btn != null) btn.Pressed += BTN_TouchedShowingTheNewEquip;
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    public void Show(string kind, Picture? spr, string equipName, string equipType)
    {
        if (btn != null) btn.Interactable = false;
        if (IMG_Equip != null)
        {
            IMG_Equip.Picture = spr;
            IMG_Equip.Color = kind == GM.KindCloak ? NewMantleColour() : Color.White;
        }
        if (TXT_ShowingTheNewEquip.Count > 0) TXT_ShowingTheNewEquip[0].Text = equipName;
        if (TXT_ShowingTheNewEquip.Count > 1) TXT_ShowingTheNewEquip[1].Text = equipType;
        Audio.instance?.PlayUI(UiSound.NewItem);
        StopRoutine(co);
        co = StartRoutine(IE_WakeButton());
    }

    /// <summary>The mantle about to be won: the counter is raised only after the window is filled.</summary>
    private Color NewMantleColour()
    {
        var mantles = VariousInfo.cloakInfo;
        int next = Math.Clamp(World.Store().GetInt(SaveKeys.CurrentUnlockedCloakNumber) + 1, 0, mantles.Count - 1);
        return mantles[next].c;
    }

    private IEnumerator IE_WakeButton()
    {
        yield return Wait.RealSeconds(DeadSeconds);
        if (btn != null) btn.Interactable = true;
    }

    /// <summary>Closes the window and looks for the next item the gems have reached.</summary>
    public void BTN_TouchedShowingTheNewEquip()
    {
        Owner.SetActive(false);
        GM.instance?.CheckMoreUnlockingEquips();
    }
}
