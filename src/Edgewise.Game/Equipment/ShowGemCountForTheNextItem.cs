using System.Collections;
using System.Globalization;
using Edgewise.Engine;
using Edgewise.Game.Flow;
using Edgewise.Game.Presentation;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Equipment;

/// <summary>
/// The title's next-item widget: the nearest item the gems lead to (a weapon, or the helm,
/// bracers or boots whose Lord the gems will call), the gems still missing and a bar of the way
/// from the last price passed. Pressing it opens the equipment browser at that item.
/// </summary>
public sealed class ShowGemCountForTheNextItem : Component
{
    public static ShowGemCountForTheNextItem? instance => Scene.Get<ShowGemCountForTheNextItem>();

    /// <summary>The price of "nothing left": a row without a next item.</summary>
    public const int NoNextPrice = 99999;
    public const int RowWeapons = 0, RowHelms = 1, RowBracers = 2, RowBoots = 3, Rows = 4;
    public const float BarStepSeconds = 0.02f, BarEase = 0.1f;
    public const float FrameAlpha = 0.6f;

    public UIImage? IMG_NextItem, IMG_NextItemBG, IMG_FillerForTheNextItem;
    public UIText? TXT_GemCountForTheNextItem;
    public UIImage? IMG_Button;
    /// <summary>The widget's frame, caption and bar track: shown only with an item, so a hidden widget leaves no empty box.</summary>
    public List<SceneObject> GO_Frame = new();

    public int gem;
    public int[,] minMaxList = new int[Rows, 2];
    public Picture?[] spriteList = new Picture?[Rows];
    public int[] itemNumberList = new int[Rows];
    public Picture? SPR_Temp;
    public float fillAmount;
    public string equipName = "";
    /// <summary>0 the chosen row, 1 the chosen item's id.</summary>
    public int[] itemNumber = new int[2];
    public int range;
    public int beforeItemGemAmount, nextItemGemAmount;
    public Routine? co;

    private UIButton? button;
    /// <summary>Found at once: the widget is filled while its badge may not have been shown (woken) yet.</summary>
    private UIButton? Button => button ??= Owner.GetComponent<UIButton>();

    protected override void OnWake()
    {
        Scene.Register(this);
        if (Button is { } b) b.Pressed += PushedButton;
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    protected override void OnEnable()
    {
        if (IMG_FillerForTheNextItem != null) IMG_FillerForTheNextItem.FillAmount = 0f;
        StopRoutine(co);
        co = StartRoutine(IE_Bar());
    }

    private IEnumerator IE_Bar()
    {
        while (true)
        {
            yield return Wait.RealSeconds(BarStepSeconds);
            if (IMG_FillerForTheNextItem is { } bar) bar.FillAmount += (fillAmount - bar.FillAmount) * BarEase;
        }
    }

    /// <summary>Finds the nearest next item of the four kinds the gems win, and shows it or hides the widget.</summary>
    public void Show()
    {
        var store = World.Store();
        gem = store.PlayerGem();
        beforeItemGemAmount = 0;
        nextItemGemAmount = NoNextPrice;
        equipName = "";
        for (int r = 0; r < Rows; r++)
        {
            minMaxList[r, 0] = 0;
            minMaxList[r, 1] = NoNextPrice;
            spriteList[r] = null;
            itemNumberList[r] = 0;
        }

        var weapons = Scene.Get<Pool>()?.SCRT_WeaponAbilityList;
        if (weapons != null)
            FillRow(RowWeapons, weapons.Count, i => weapons[i]?.price ?? 0, i => weapons[i]?.sr?.Picture);
        var equip = AllEquipInfo.instance;
        var sprites = Sprites.instance;
        if (equip != null)
        {
            FillArmourRow(RowHelms, equip.helmList, sprites?.helmSpriteList);
            FillArmourRow(RowBracers, equip.bracersList, sprites?.bracersSpriteList);
            FillArmourRow(RowBoots, equip.bootsList, sprites?.bootsSpriteList);
        }

        SPR_Temp = null;
        for (int r = 0; r < Rows; r++)
        {
            beforeItemGemAmount = Math.Max(beforeItemGemAmount, minMaxList[r, 0]);
            if (minMaxList[r, 1] < nextItemGemAmount)
            {
                nextItemGemAmount = minMaxList[r, 1];
                SPR_Temp = spriteList[r];
                itemNumber[0] = r;
                itemNumber[1] = itemNumberList[r];
            }
        }
        range = nextItemGemAmount - beforeItemGemAmount;
        fillAmount = range != 0 ? (float)(gem - beforeItemGemAmount) / range : 0f;

        bool shown = nextItemGemAmount != NoNextPrice && gem != 0;
        if (shown)
        {
            Picture(SPR_Temp, Color.White);
            if (IMG_NextItemBG != null) IMG_NextItemBG.Owner.SetActive(true);
            Write("need " + Gem.Icon + " " + (nextItemGemAmount - gem).ToString(CultureInfo.InvariantCulture) + " more");
        }
        else
        {
            Picture(null, Color.Clear);
            if (IMG_NextItemBG != null) IMG_NextItemBG.Owner.SetActive(false);
            fillAmount = 0f;
            if (IMG_FillerForTheNextItem != null) IMG_FillerForTheNextItem.FillAmount = 0f;
            Write("");
        }
        TakesTouches(shown);
    }

    /// <summary>True while the widget shows an item (and so takes presses).</summary>
    public bool IsShowing => Button is { Interactable: true };

    private void FillArmourRow(int row, List<Equip> list, List<Picture>? pictures)
        => FillRow(row, list.Count, i => list[i].price, i => pictures is not null && i < pictures.Count ? pictures[i] : null);

    /// <summary>Row = (price before, price of) the first item above the gems; entry 0 is free, so it is never that item.</summary>
    private void FillRow(int row, int count, Func<int, int> price, Func<int, Picture?> picture)
    {
        for (int i = 1; i < count; i++)
        {
            if (price(i) <= gem) continue;
            minMaxList[row, 0] = price(i - 1);
            minMaxList[row, 1] = price(i);
            spriteList[row] = picture(i);
            itemNumberList[row] = i;
            return;
        }
    }

    private void Picture(Picture? picture, Color color)
    {
        if (IMG_NextItem is null) return;
        IMG_NextItem.Picture = picture;
        IMG_NextItem.Color = color;
    }

    private void Write(string text)
    {
        if (TXT_GemCountForTheNextItem != null) TXT_GemCountForTheNextItem.Text = text;
    }

    private void TakesTouches(bool on)
    {
        if (IMG_Button != null)
        {
            IMG_Button.RaycastTarget = on;
            IMG_Button.Color = IMG_Button.Color.WithAlpha(on ? FrameAlpha : 0f);
        }
        foreach (var part in GO_Frame) part.SetActive(on);
        if (Button is { } b) b.Interactable = on;
    }

    /// <summary>Opens the equipment browser at the widget's item.</summary>
    public void PushedButton()
    {
        var canvas = CanvasList.instance;
        if (canvas is null) return;
        canvas.Panel_Equip_Toggle();
        var browser = Scene.Get<SnapScroller>();
        if (browser is null) return;
        int id = itemNumber[1];
        switch (itemNumber[0])
        {
            case RowWeapons:
                canvas.ShowingKindOfEquipList = "";
                browser.InitWeapons(id);
                break;
            case RowHelms: browser.InitHelm(id); break;
            case RowBracers: browser.InitBracers(id); break;
            case RowBoots: browser.InitBoots(id); break;
        }
    }
}
