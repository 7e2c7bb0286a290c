using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Art;
using Edgewise.Game.Content.Sound;
using Edgewise.Game.Content.Templates;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Content.Scenes;

/// <summary>
/// "Main": the title state, the runs and the boss stages. Builds the game manager, the
/// catalogue, the pool with every spawn kind, the camera, the sound, the player and the interface.
/// </summary>
public static class MainScene
{
    public const string EffectLayer = "Effect";

    /// <summary>Drawing order of the world: sky at the back, effects in front of the fighters.</summary>
    public static readonly IReadOnlyList<string> SortingLayerNames = ["Sky", "Background", "Floor", "Shadow", "Enemy", "Player", EffectLayer];

    public static void Register(World world) => world.Scenes.Register(GameBoot.MainSceneName, Build);

    public static void Build(World world)
    {
        ServicesLayout.Add(world);
        world.GetSystem<RenderSystem>().SortingLayers.Define([.. SortingLayerNames]);
        CombatLayers.Apply(world.GetSystem<PhysicsSystem>());
        FighterCombatRig.AddAnimClips(world);

        // the camera rig: the follow moves its body, a child carries the shake and the view
        PresentationLayout.AddCamera(world, SkyArt.DayZenith);

        // the sky, the scenery and the floor strip that keeps under the camera
        SkyLayout.Build(world);

        // the floor line at y = 0 that fighters stand on, far wider than any view
        var floor = world.CreateObject("Floor");
        floor.Tag = "Floor";
        floor.Transform.Position = new Vector2(-200, 0);
        floor.Layer = CombatLayers.Floor;
        var floorTop = floor.AddComponent<BoxCollider>(); // its top face is the floor line
        floorTop.Offset = new Vector2(200, -0.5f);
        floorTop.Size = new Vector2(400, 1);

        var catalogue = world.CreateObject("Catalogue");
        var equip = catalogue.AddComponent<AllEquipInfo>();
        equip.helmList = EquipmentData.Helms();
        equip.bracersList = EquipmentData.Bracers();
        equip.bootsList = EquipmentData.Boots();
        FillSprites(catalogue.AddComponent<Sprites>());

        var pool = BuildPool(world);

        var player = world.CreateObject(PlayerTemplate.Name);
        PlayerTemplate.Build(player);

        var ui = MainInterface.Build(world);
        MarkerTemplates.PutEdgeMarkersOn(pool, ui.Canvas);
        var canvasList = world.CreateObject("CanvasList").AddComponent<CanvasList>();
        canvasList.TF_CanvasList = [ui.Canvas];
        canvasList.GO_PropsForTitle = ui.Badges;
        canvasList.GO_Panel_Equip = ui.PanelEquip;
        canvasList.GO_Panel_Menu = ui.PanelMenu;
        canvasList.TXT_HighestScore = ui.HighestScore;
        canvasList.TXT_Score = ui.Score;
        canvasList.TXT_Level = ui.Level;
        var equipUi = EquipmentInterface.Build(world, ui);
        canvasList.IMG_EquipSelectBtnList = equipUi.KindButtons;
        canvasList.IMG_BTN_SelectTheEquip = equipUi.SelectButton;
        canvasList.TXT_EquipType = equipUi.EquipType;
        canvasList.TXT_EquipName = equipUi.EquipName;
        canvasList.TXT_EquipPower = equipUi.EquipPower;
        canvasList.GO_PlayVideoRewardAd = equipUi.VideoReward;
        pool.euipImage = EquipmentInterface.PaneTile();
        QuestLayout.Build(world, ui, canvasList, QuestTable.Build(), equipUi.VideoReward);
        MenuInterface.Build(world, ui, canvasList);

        var gm = world.CreateObject("GM").AddComponent<GM>();
        gm.GO_TapToStart = ui.TapToStart;
        gm.GO_Player = player;
        gm.canvasScalerList = [ui.Canvas];
        gm.GO_BloodScreen = ui.BloodScreen;
        gm.GO_BTN_Pause = ui.PauseButton;
        gm.GO_BTN_Resume = ui.ResumeButton;
        gm.GO_ShowingTheNewEquip = ui.NewEquip;
        gm.GO_HowToContol = ui.HowToControl;
        gm.TXT_myGemAmount = ui.GemAmount;
        gm.AT_ShowMyGemForPlaying = equipUi.GemPop;
        gm.GO_ClearedLevel = ui.ClearedLevel;
        gm.TXT_ClearedLevel = ui.ClearedLevelText;

        // every sound source, and the fight's display: enemy gauge, combo line, blood overlay
        PresentationLayout.AddAudio(world, SoundBank.Shared);
        PresentationLayout.AddHud(world, ui.Canvas.Transform, ui.BloodScreen);

        // the finger's commands (and the title's demo play) and the waves of a run
        world.CreateObject("TouchEvent").AddComponent<TouchEvent>();
        world.CreateObject("LevelController").AddComponent<LevelController>();
        BossStageLayout.Add(world, ui.Badges, gm);

        var tap = ui.TapToStart.GetComponent<UIButton>()!;
        var hideTap = ui.TapToStart.GetComponent<OnlyDeActiveForButton>()!;
        // the control hides itself after the start: a start that first sets the title up again
        // (the blood screen still showing) would otherwise bring the control back over the run
        tap.Pressed += () => { gm.TapToStart(); hideTap.DeActive(); };
        ui.PauseButton.GetComponent<UIButton>()!.Pressed += gm.PauseGame;
        ui.ResumeButton.GetComponent<UIButton>()!.Pressed += gm.ResumeGame;

        // last on the canvas, so nothing covers it
        PresentationLayout.AddSaveProblemNotice(world, ui.Canvas.Transform);
    }

    private static void FillSprites(Sprites s)
    {
        s.singleSpriteList = [.. GameArt.SingleSprites];
        s.armorSpriteList = [.. GameArt.ArmorSprites];
        s.groundCrackSpriteList = [.. GameArt.GroundCrackSprites];
        s.helmSpriteList = [.. GameArt.HelmSprites];
        s.enemyHelmSpriteList = [.. GameArt.EnemyHelmSprites];
        s.bracersSpriteList = [.. GameArt.BracersSprites];
        s.bootsSpriteList = [.. GameArt.BootsSprites];
        s.gemSpriteList = [.. GameArt.GemSprites];
        s.switchONOFFList = [.. GameArt.SwitchOnOffSprites];
        s.etcSpriteList = [.. GameArt.EtcSprites];
        s.planetList = [.. GameArt.PlanetSprites];
        s.weaponThrowingSpearList = [.. GameArt.ThrowingSpearSprites];
        s.blasterShieldList = [.. GameArt.BlasterShieldSprites];
        s.questSpriteList = [.. GameArt.QuestSprites];
        s.spaceShipSpriteList = [.. GameArt.SpaceShipSprites];
    }

    private static Pool BuildPool(World world)
    {
        var spawner = world.CreateObject("Pool");
        var pool = spawner.AddComponent<Pool>();
        var (templates, copies, enemies) = SpawnKinds.Build();
        // A registry made larger than the game's (a bench's crowd) gets as many more copies of every kind.
        int slots = world.GetSystem<ObjectRegistry>().Capacity;
        if (slots > AllObjectsInfo.DefaultCapacity)
        {
            for (int k = 0; k < copies.Count; k++) copies[k] = (copies[k] * slots + AllObjectsInfo.DefaultCapacity - 1) / AllObjectsInfo.DefaultCapacity;
            pool.countOfPrefab = Math.Max(pool.countOfPrefab, copies.Max());
        }
        pool.PrefabList = templates;
        pool.prefabAmountList = copies;
        pool.enemyKindList = enemies;
        pool.groupList = templates
            .Select((t, k) => t is null ? null : world.CreateObject($"Group{k:00} {t.Name}", spawner.Transform))
            .ToList();
        pool.TF_EquipContainerOnFloor = world.CreateObject("EquipContainerOnFloor", spawner.Transform).Transform;
        pool.WeaponPrefabList = WeaponTemplates.Weapons();
        pool.ArmorPrefabList = WeaponTemplates.Armour();
        var generator = spawner.AddComponent<Generator>();
        generator.pool = pool;
        return pool;
    }
}
