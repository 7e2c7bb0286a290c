/*
 * Brings the player to the start of a run: Init stops the old routines, clears the fight state and
 * dresses the body from the stored choices, then starts the update and shadow routines and
 * launches the body downwards. DressFromStore equips the weapon first and then uses its kind to
 * pick the animation type and the helm's drawing order. Wear gives each sprite of a pair the same
 * picture.
 */
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Services;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Combat;

// The set-up of every run and of the title state: a fresh body dressed in the stored
// equipment, dropped in from above the screen.
public sealed partial class Player
{
    /// <summary>Tint of a worn helm; the empty helm slot is drawn fully transparent.</summary>
    public static readonly Color HelmTint = new(0, 0, 0, 1), NoHelmTint = new(0, 0, 0, 0);

    public void Init()
    {
        // Stopped before anything else, because the update and shadow routines are started further
        // down; without this a second call would leave the old ones running beside the new.
        StopAllRoutines();
        attackingNow = false;
        kindOfMotion = PlayerCommand.None;
        currentOnTheFloorFlag = true;
        AttackZoneColOn(false, BoxColliderKind);
        freezingTime = 0f;
        hp = maxHP;

        FaceRight();
        SetColor();
        IKDynamicOn(false, Vector2.Zero);
        COL_HitBox.Enabled = true;
        DestroyInHand();
        BodyTrailSwtich(0f);
        SCRT_WeaponAbility = null;

        DressFromStore();

        at.Enabled = true;
        at.Play(FighterStates.Idle, 0, 0f);
        GO_Blood.SetActive(false);
        CO_Update = StartRoutine(IE_Update());
        StartRoutine(IE_DrawShadow());
        if (Manager is { } gm) gm.playerIsActive = true;

        rb.Position = EntryPoint;
        rb.Velocity = EntryVelocity;
        getDamage = true;
    }

    /// <summary>The weapon, helm, bracers, boots and mantle chosen in the equipment browser.</summary>
    private void DressFromStore()
    {
        var store = World.Store();
        int weapons = Scene.Get<Pool>()?.WeaponPrefabList.Count ?? 0;
        int w = store.SelectedWeapon(weapons, World.Log);
        grabingWeaponID = w;
        EquipGetOrDrop(Side, true, w != 0 ? WeaponEquip : 0, w);
        int kind = GetKindOfWeaponNumber();
        ChangeCharacterAnimType(kind);

        if (Sprites.instance is { } sprites)
        {
            // With no helm pictures there is nothing to index, so the helm keeps its present
            // picture and tint.
            if (sprites.helmSpriteList.Count > 0)
            {
                int helm = store.SelectedHelm(sprites.helmSpriteList.Count, World.Log);
                SR_Helm.Picture = sprites.helmSpriteList[helm];
                SR_Helm.Color = helm != 0 ? HelmTint : NoHelmTint;
            }
            Wear(SR_Bracers, sprites.bracersSpriteList, store.SelectedBracers(sprites.bracersSpriteList.Count, World.Log));
            Wear(SR_Boots, sprites.bootsSpriteList, store.SelectedBoots(sprites.bootsSpriteList.Count, World.Log));
        }
        SCRT_Cloak?.ChangeColor(VariousInfo.cloakInfo[store.SelectedCloak(World.Log)].c);
        SetHelmOrderFor(kind);
    }

    private static void Wear(Sprite[]? pair, List<Picture> pictures, int id)
    {
        // An empty list would make the index throw even for id 0; the pair then keeps the pictures
        // it has.
        if (pair is null || pictures.Count == 0) return;
        foreach (var s in pair) s.Picture = pictures[id];
    }
}
