using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Services;

namespace Edgewise.Game.Presentation;

/// <summary>The registry of the interface: the panels, texts and title badges several parts write to.</summary>
public sealed partial class CanvasList : Component
{
    public static CanvasList? instance => Scene.Get<CanvasList>();

    /// <summary>Entry 0 is the canvas world positions are converted into.</summary>
    public List<UIRect> TF_CanvasList = new();
    public List<SceneObject?> GO_PropsForTitle = new();
    public SceneObject? GO_Panel_Menu;
    public SceneObject? GO_Panel_Equip;
    public UIText? TXT_Level;
    public SceneObject? GO_JustTXT_HighestScore;
    public UIText? TXT_HighestScore;
    public UIText? TXT_Score;
    public List<UIImage> IMG_EquipSelectBtnList = new();
    public SceneObject? GO_PlayVideoRewardAd;
    public SceneObject? GO_ShowVideoRewardGems;
    public UIImage? IMG_BTN_SelectTheEquip;
    public UIText? TXT_EquipType;
    public UIText? TXT_EquipName;
    public UIText? TXT_EquipPower;
    public string ShowingKindOfEquipList = "";
    public List<UIImage> IMG_BTN_SwtichList = new();
    public List<SceneObject> GO_MenuList = new();
    public List<UIText> TXT_StatList = new();

    protected override void OnWake() => Scene.Register(this);

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>
    /// Off hides every badge. On shows the plain badges and each conditional badge whose
    /// condition holds; a conditional badge whose condition fails keeps its visibility.
    /// </summary>
    public void GO_PropsForTitle_Toggle(bool swt)
    {
        var store = World.Store();
        var equip = AllEquipInfo.instance;
        for (int i = 0; i < GO_PropsForTitle.Count; i++)
        {
            var badge = GO_PropsForTitle[i];
            if (badge is null) continue;
            if (!swt) { badge.SetActive(false); continue; }
            switch (i)
            {
                case 0:
                    if (store.GetInt(SaveKeys.MaxAmountOfQuest(0)) == 0) badge.SetActive(true);
                    break;
                case 6: case 7: case 8:
                    badge.SetActive(false);
                    break;
                case 9:
                    int cloaks = store.GetInt(SaveKeys.CurrentUnlockedCloakNumber);
                    var gates = VariousInfo.cloakBossAppearHighscoreList;
                    if (cloaks + 1 < VariousInfo.cloakInfo.Count && cloaks >= 0 && cloaks < gates.Count
                        && store.HighestScore() >= gates[cloaks])
                        badge.SetActive(true);
                    break;
                case 10:
                    if (NextArmourAffordable(store, SaveKeys.CurrentUnlockedBracersNumber, equip?.bracersList) && StageOpen(HiddenLevelController.BracersStage)) badge.SetActive(true);
                    break;
                case 11:
                    if (NextArmourAffordable(store, SaveKeys.CurrentUnlockedBootsNumber, equip?.bootsList) && StageOpen(HiddenLevelController.BootsStage)) badge.SetActive(true);
                    break;
                case 13:
                    if (NextArmourAffordable(store, SaveKeys.CurrentUnlockedHelmNumber, equip?.helmList) && StageOpen(HiddenLevelController.HelmStage)) badge.SetActive(true);
                    break;
                case 14:
                    if (store.GetInt(SaveKeys.MaxAmountOfQuest(0)) != 0) badge.SetActive(true);
                    break;
                case 15:
                    if (store.FirstPlay() > 0) badge.SetActive(true);
                    break;
                default:
                    badge.SetActive(true);
                    break;
            }
        }
    }

    /// <summary>A stage whose Lord is not yet among the pooled kinds is not offered.</summary>
    private static bool StageOpen(int stage) => HiddenLevelController.instance?.StageOpen(stage) ?? false;

    /// <summary>The piece after the last one won exists and the gem total has reached its price.</summary>
    private static bool NextArmourAffordable(IKeyValueStore store, string unlockedKey, List<Equip>? list)
    {
        if (list is null) return false;
        int next = store.GetInt(unlockedKey) + 1;
        return next >= 1 && next < list.Count && store.PlayerGem() >= list[next].price;
    }
}
