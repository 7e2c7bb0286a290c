namespace Edgewise.Game.Presentation;

/// <summary>The sound numbers the game plays by. The content's lists hold a clip at every one of them.</summary>
public static class AudioIndex
{
    // music
    public const int MusicRun = 0, MusicBossStage = 1;
    // ambience
    public const int AmbienceBed = 0;
    // looping effects
    public const int LoopHeartbeat = 0, LoopRain = 1;
    // interface
    public const int UiNewItem = 1, UiGems = 2, UiBrowserPage = 3;

    // one-shot effects
    public const int BareHitFirst = 0, BareHitLast = 4;
    public const int EnemyDownFirst = 5, EnemyDownLast = 7;
    public const int Explosion = 8;
    public const int Landing = 9;
    public const int GrenadeThrow = 12;
    public const int GrenadeFloor = 13;
    public const int ShieldBlock = 15;
    // the last blade hit also rings out when a thrown spear sticks in the floor; the spear's
    // flight whooshes with the swipe's sound
    public const int BladeHitFirst = 16, BladeHitLast = 20;
    public const int Swipe = 21, SpearFloor = 21;
    public const int BodyHitsFloor = 22, SpearCatch = 22;
    public const int PlayerDies = 23;
    public const int ArrowShot = 24;
    public const int GemSpawn = 25;
    public const int GemCollect = 26;
    public const int WeaponDropFloor = 27;
    public const int WeaponPickUp = 28, SpearHitA = 28;
    public const int WeaponVanish = 29;
    public const int BossDownFirst = 30, BossDownLast = 34;
    public const int RunOver = 35;
    public const int MagicThrow = 36;
    public const int GrenadeBlink = 37;
    public const int ArrowHit = 38;
    public const int FreezeSpring = 39, FreezeTick = 40;
    public const int SpearThrow = 42;
    public const int SpearReturn = 43;
    public const int BracersLordDown = 45;
    public const int SpearHitB = 46;
    public const int ShipFlyBy = 47;
    public const int ShipFalls = 48;
}
