using static Sundown.LevelGen.BackdropKind;

namespace Sundown.LevelGen;

/// <summary>The place each built-in level's far end shows, in level order (see <see cref="Backdrop"/>).</summary>
public static class BackdropTable
{
    private static readonly BackdropKind[] Kinds =
    {
        Town,     // 1 main street
        Town,     // 2 saloon front
        Rail,     // 3 rail yard
        Canyon,   // 4 canyon
        Ranch,    // 5 ranch
        Mission,  // 6 church square
        Town,     // 7 bank robbery
        Desert,   // 8 stagecoach ambush
        Rail,     // 9 train station
        Desert,   // 10 river crossing
        Town,     // 11 ghost town
        Fort,     // 12 fort
        Mission,  // 13 cemetery
        Badlands, // 14 mesa top
        Town,     // 15 sheriff's office
        Town,     // 16 high noon street
        Mine,     // 17 gold mine
        Ranch,    // 18 stockyards
        Rail,     // 19 freight depot
        Ranch,    // 20 windmill farm
        Canyon,   // 21 dry wash
        Ranch,    // 22 stables and corral
        Rail,     // 23 water stop
        Desert,   // 24 desert well
        Mission,  // 25 old mission
        Mine,     // 26 ore mill
        Mission,  // 27 border town
        Desert,   // 28 trading post
        Rail,     // 29 railroad camp
        Canyon,   // 30 dead man's gulch
        Town,     // 31 boomtown street
        Canyon,   // 32 outlaw hideout
        Rail,     // 33 armoured train
        Ranch,    // 34 cattle ranch
        Town,     // 35 back alley
        Mine,     // 36 silver mine
        Fort,     // 37 fort siege
        Badlands, // 38 badlands
        Town,     // 39 high street
        Town,     // 40 express office
        Canyon,   // 41 snake canyon
        Desert,   // 42 hanging tree hill
        Town,     // 43 last stand
    };

    /// <summary>The backdrop of built-in level <paramref name="level"/>; levels beyond the table show open desert.</summary>
    public static BackdropKind For(int level) => level >= 1 && level <= Kinds.Length ? Kinds[level - 1] : Desert;

    public static int Count => Kinds.Length;
}
