/*
 * Runs the gold train up the left side and a canyon wall up the right, then adds six phases in the
 * strip between them, 12 apart from z 0 to z 60. The phases share the difficulty values in d, and
 * the step for Play reaches 5 in the last one. Dynamites grows from 3 to 7 over the first five
 * phases, and the last sets no count. Squads and targets are placed relative to their phase, so a
 * phase cannot be moved without checking them against the train and ledges.
 */
using static Sundown.Game.Content.TemplateIds;

namespace Sundown.LevelGen.Levels;

/// <summary>The armoured train: the gang stops the gold train in the cut; the hero fights along it and turns its own gun on them.</summary>
internal static class Level033
{
    public static LevelPlan Plan()
    {
        var d = DifficultyCurve.For(33);
        var l = new LevelPlan(33, "Armoured train");
        l.GroundGrid(SandGround, -12f, -6f, 3, 8);
        // Rails cover z -6 to z 86 at x -11. The train shares that x and stands between z 26 and z
        // 76, so it stays on the track.
        for (int i = 0; i < 24; i++)
            l.Ground(RailTrack, -11f, -6f + 4f * i, 0f);
        l.Vehicle(Locomotive, -11f, 76f, 0f)
            .Vehicle(TrainCar, -11f, 62f, 0f)
            .Vehicle(TrainCar, -11f, 50f, 0f)
            .Vehicle(TrainCar, -11f, 38f, 0f)
            .Vehicle(TrainCar, -11f, 26f, 0f);
        for (int i = 0; i < 8; i++)
            l.Ground(CanyonWall, 18f, -4f + 12f * i, 270f, 1.4f);
        // The platform at (8, 40) carries the h1 gunman of the mounted gun's phase, whose 7 16 is
        // counted from (1, 24).
        l.Ground(RockCliff, 11f, 20f, 240f, 1.1f)
            .Ground(RockCliff, 12f, 56f, 280f, 1.2f)
            .Ground(WoodenPlatform, 8f, 40f);
        l.Decor(TelegraphPole, -6f, 6f).Decor(TelegraphPole, -6f, 34f).Decor(TelegraphPole, -6f, 62f)
            .Decor(Rocks, 5f, 12f, 0f, 1.3f).Decor(Rocks, 4f, 48f, 40f, 1.4f)
            .Decor(Crates, -4f, 22f, 10f).Decor(Crates, -3f, 58f, 70f)
            .Decor(DeadTree, 8f, 74f, 150f)
            .Decor(DecorCactus, 7f, 2f);

        l.Phase(RockCover, 0f, 0f, 0f)
            .Dynamites(3)
            .Play(d)
            .CoverDecor(Rocks)
            .Squad("-4 13 L c | 5 14 R c | 0 20 B d | -2 17 B s | 6 21 B f | 3 11 R");

        // The horseshoe comes out at (-5, 22), next to the crates at (-4, 22).
        l.Phase(CrateStack, -1f, 12f, 0f)
            .Dynamites(4)
            .Play(d, 1)
            .Horseshoe(-4f, 10f, 2.2f)
            .Squad("-4 13 B c | 4 14 R | 0 19 B f | 8 16 R d | 2 22 B s | -3 21 B");

        // The gun car's own mounted gun.
        l.Phase(ChainGunMount, 1f, 24f, 0f)
            .Dynamites(5)
            .Play(d, 2)
            .Squad("-5 12 B | -2 16 B | 2 18 B | 5 14 BR | 7 16 B h1 | 6 11 R f | 0 22 B s");

        l.Phase(Barrel, -1f, 36f, 0f)
            .Dynamites(6)
            .Play(d, 3)
            .Tnt(-3f, 13f)
            .Squad("-4 12 B c | 3 14 B | 7 13 R f | 0 18 B d | -2 21 B s | 5 20 B");

        l.Phase(RockCover, 1f, 48f, 0f)
            .Dynamites(7)
            .Play(d, 4)
            .CoverDecor(Rocks)
            .Squad("-5 12 B c | 3 13 R | 0 17 B f | -3 20 B d | 6 15 R s | 2 22 B");

        l.Phase(Sandbags, 0f, 60f, 0f)
            .Play(d, 5)
            .Glass(Lantern, -6f, 14f, 2.4f)
            .Squad("-4 12 B | -1 16 B c | 3 15 B c | 6 11 R f | 0 21 B s | 4 22 B | -3 21 B");
        return l;
    }
}
