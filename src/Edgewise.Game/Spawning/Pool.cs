using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Content.Scenes;

namespace Edgewise.Game.Spawning;

/// <summary>
/// Every fight object, made once when the scene starts and afterwards only switched on and
/// off: one group of copies per spawn kind. Also keeps the equipment templates.
/// </summary>
public sealed class Pool : Component
{
    public SceneObject?[,] goList = new SceneObject?[0, 0];
    public List<SceneObject?> groupList = new();
    public List<Template?> PrefabList = new();
    public List<int> prefabAmountList = new();
    /// <summary>Kinds the table marks as enemies; a kind whose copies carry an enemy dispatcher is one as well.</summary>
    public List<bool> enemyKindList = new();
    public Template? euipImage;
    public Transform? TF_EquipContainerOnFloor;
    public List<Template> WeaponPrefabList = new();
    public List<Template> ArmorPrefabList = new();
    public List<WeaponAbility?> SCRT_WeaponAbilityList = new();
    public int countOfKind = 50;
    public int countOfPrefab = 100;

    // Per kind: is it an enemy kind? Filled as the copies are made.
    private bool[] enemyKinds = [];

    /// <summary>Inactive node holding one built copy of each weapon template, whose stats the catalogue reads.</summary>
    private SceneObject? templateShelf;

    protected override void OnWake()
    {
        goList = new SceneObject?[countOfKind, countOfPrefab];
        AllObjectsInfo.Init();
        CreatePrefabs();
        CreateSCRTWeaponAbilityList();
    }

    /// <summary>
    /// Number of copies made of a kind: 0 for a kind without a template, and for one past the
    /// table's kinds, which gets no copies however many its amount asks for.
    /// </summary>
    public int CopiesOf(int kind)
        => kind >= 0 && kind < PrefabList.Count && kind < goList.GetLength(0) && PrefabList[kind] != null && kind < prefabAmountList.Count
            ? Math.Clamp(prefabAmountList[kind], 0, goList.GetLength(1)) : 0;

    /// <summary>True for a kind whose copies are enemies: they carry an enemy dispatcher and take a registry slot.</summary>
    public bool IsEnemyKind(int kind) => kind >= 0 && kind < enemyKinds.Length && enemyKinds[kind];

    public void CreatePrefabs()
    {
        int kinds = Math.Min(PrefabList.Count, countOfKind);
        if (enemyKinds.Length < kinds) Array.Resize(ref enemyKinds, kinds);
        for (int k = 0; k < kinds; k++)
        {
            var template = PrefabList[k];
            if (template is null) continue;
            var parent = k < groupList.Count && groupList[k] is { } g ? g.Transform : Transform;
            int copies = CopiesOf(k);
            for (int j = 0; j < copies; j++)
            {
                var clone = World.Instantiate(template, parent);
                goList[k, j] = clone;
                if (j == 0) enemyKinds[k] = (k < enemyKindList.Count && enemyKindList[k]) || clone.GetComponent<IEnemySelecter>() != null;
                SetScript(k, j);
                clone.SetActive(false);
            }
        }
    }

    /// <summary>Files the behaviour of copy j of a kind in the registry list its row names.</summary>
    public void SetScript(int kind, int arrayNumber)
    {
        var go = goList[kind, arrayNumber];
        if (go is null || arrayNumber >= AllObjectsInfo.ArrayLength) return;
        SpawnKinds.BehaviourOf(kind)?.File(AllObjectsInfo.Registry, arrayNumber, go);
    }

    /// <summary>One stats record per weapon template, read from a built, never-woken copy of each.</summary>
    public void CreateSCRTWeaponAbilityList()
    {
        SCRT_WeaponAbilityList = new List<WeaponAbility?>(WeaponPrefabList.Count);
        if (WeaponPrefabList.Count == 0) return;
        templateShelf ??= World.CreateObject("WeaponTemplateShelf", Transform);
        templateShelf.SetActive(false);
        foreach (var t in WeaponPrefabList)
            SCRT_WeaponAbilityList.Add(World.Instantiate(t, templateShelf.Transform).GetComponent<WeaponAbility>());
    }

    /// <summary>Returns every copy to the pool and removes the equipment lying on the floor.</summary>
    public void DeActiveAllObject()
    {
        int kinds = goList.GetLength(0), copies = goList.GetLength(1);
        for (int k = 0; k < kinds; k++)
            for (int j = 0; j < copies; j++)
                goList[k, j]?.SetActive(false);
        if (TF_EquipContainerOnFloor is { } floor)
            for (int i = floor.ChildCount - 1; i >= 0; i--)
                World.DestroyImmediate(floor.GetChild(i).Owner);
    }
}
