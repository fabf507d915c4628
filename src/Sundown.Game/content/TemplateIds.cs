namespace Sundown.Game.Content;

/// <summary>
/// The category and item numbers of the template table, as level files and the editor use them. Only categories
/// 2 (props, barrel first), 3 (enemies) and 7 (horseshoes) mean something to the code; the rest is the table's own
/// order, which the game and the editor share.
/// </summary>
public static class TemplateIds
{
    // Categories.
    public const int CategoryBuildings = 0;
    public const int CategoryGround = 1;
    public const int CategoryProps = 2;
    public const int CategoryEnemies = 3;
    public const int CategoryDecoration = 4;
    public const int CategoryDestructibles = 5;
    public const int CategoryVehicles = 6;
    public const int CategoryHorseshoes = 7;
    public const int CategoryCount = 8;

    // 0 buildings.
    public const int Saloon = 0;
    public const int Bank = 1;
    public const int SheriffOffice = 2;
    public const int GeneralStore = 3;
    public const int Church = 4;
    public const int Barn = 5;
    public const int WaterTower = 6;
    public const int Windmill = 7;
    public const int House = 8;
    public const int Hotel = 9;
    public const int Stable = 10;
    public const int MineEntrance = 11;
    public const int Station = 12;
    public const int AdobeHouse = 13;
    public const int Palisade = 14;
    public const int Watchtower = 15;

    // 1 ground.
    public const int SandGround = 0;
    public const int DirtRoad = 1;
    public const int RailTrack = 2;
    public const int Boardwalk = 3;
    public const int RockCliff = 4;
    public const int CanyonWall = 5;
    public const int WoodenPlatform = 6;
    public const int Butte = 7;

    // 2 props: shootable covers and specials.
    public const int Barrel = 0;
    public const int CrateStack = 1;
    public const int Bottle = 2;
    public const int Wagon = 3;
    public const int HayBale = 4;
    public const int RockCover = 5;
    public const int ChainGunMount = 6;
    public const int DeadEyeMarker = 7;
    public const int Sandbags = 8;
    public const int WaterTrough = 9;
    public const int LowWall = 10;
    public const int TntBarrel = 11;
    public const int Cactus = 12;
    public const int WindowPane = 13;
    public const int Lantern = 14;

    // 3 enemies (a fat one's name holds "fat").
    public const int EnemyRegular = 0;
    public const int EnemyFat = 1;
    public const int EnemySmall = 2;

    // 4 decoration.
    public const int Fence = 0;
    public const int HitchingPost = 1;
    public const int Sign = 2;
    public const int DeadTree = 3;
    public const int Tumbleweed = 4;
    public const int Rocks = 5;
    public const int LampPost = 6;
    public const int Well = 7;
    public const int BarrelsStack = 8;
    public const int Crates = 9;
    public const int DecorCactus = 10;
    public const int WantedBoard = 11;
    public const int TelegraphPole = 12;

    // 6 vehicles.
    public const int Stagecoach = 0;
    public const int MineCart = 1;
    public const int TrainCar = 2;
    public const int Locomotive = 3;

    // 7 horseshoes.
    public const int Horseshoe = 0;
}
