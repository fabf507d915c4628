/*
 * Builds cowboy models in their looks and builds and checks them by hierarchy and measured bounds.
 * FindPath resolves the paths that clip tracks name, and Extent gives the world box of a model or
 * of chosen parts, from which the outline test takes its ratios. The models are made inside the
 * host's Load callback, with results carried out through captured locals; the head-shape test
 * compares meshes alone and needs no host. The last test goes through a live enemy's appearances
 * and heads and checks outline and hit flash on each.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Rig;

/// <summary>The shaped characters: the clips still find their bones, and each type stands out by its outline.</summary>
public class CharacterShapeTests
{
    private static IEnumerable<CowboyLook> AllLooks => CowboyLooks.Enemies.Append(CowboyLooks.HeroMale).Append(CowboyLooks.HeroFemale);

    // The standing model's extent in metres, from every part's mesh at rest.
    private static (Vector3 Min, Vector3 Max) Extent(CowboyModel m, Func<MeshRenderer, bool>? which = null)
    {
        // The limits start inside out so the first corner sets both. A filter that matches no part
        // returns them that way, with Min above Max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in m.Renderers)
        {
            if (r.Mesh is not { } mesh || (which is not null && !which(r)))
                continue;
            var (lo, hi) = mesh.Bounds;
            // The three bits of c choose low or high on each axis, which gives the box's eight
            // corners: c = 5 takes high X, low Y and high Z. All eight are needed because a
            // rotated part can have any of them outermost.
            for (int c = 0; c < 8; c++)
            {
                var p = r.Transform.TransformPoint(new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    private static Transform? FindPath(Transform root, string path)
    {
        // An empty path yields the root itself, for tracks that move the root. Once one step is
        // missing, t stays null through the remaining names and the result is null.
        var t = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t?.Find(name);
        }
        return t;
    }

    [Fact]
    public void Every_look_in_every_build_has_the_bones_the_clips_move_and_its_parts_ride_on_them()
    {
        // Gunfight, fist and rider clips are pooled, so each look and build must carry the bones
        // of all three sets.
        var clips = GunfightClips.All.Concat(FistClips.All).Concat(RiderClips.All).ToList();
        using var host = new HeadlessHost();
        host.Load("shapes", _ =>
        {
            foreach (var look in AllLooks)
            {
                foreach (var build in Enum.GetValues<CowboyBuild>())
                {
                    var m = CowboyModelBuilder.Build(null, look, build, CharacterControllers.Gunfighter, CharacterControllers.Gun);
                    foreach (var clip in clips)
                    {
                        foreach (var track in clip.Tracks)
                            Assert.True(FindPath(m.Transform, track.Path) is not null, $"{look.Name} {build}: {clip.Name} moves {track.Path}, which it lacks");
                    }
                    // Each part hangs on the bone it is named for, so it moves as the clip moves that bone.
                    foreach (var r in m.Renderers)
                    {
                        // Parts under the gun follow the gun's own hierarchy, so the bone naming
                        // rule does not cover them.
                        if (r.Transform.IsChildOf(m.Gun!))
                            continue;
                        string bone = r.Transform.Parent!.GameObject.Name;
                        // The space ends the bone's name: "Head body" passes under Head, while a
                        // part of a longer-named bone that merely starts alike does not.
                        Assert.StartsWith(bone + " ", r.GameObject.Name);
                        Assert.True(CowboySkeleton.Skeleton.Has(bone), bone);
                    }
                    Assert.Same(m.Head, m.HeadRenderer!.Transform.Parent);
                }
            }
        });
    }

    [Fact]
    public void The_builds_and_the_heroes_differ_in_outline_as_designed()
    {
        using var host = new HeadlessHost();
        // Holds each build's extent under its name, and under "headMin" two heights packed into
        // one vector: his lowest head point in X and hers in Y.
        var size = new Dictionary<string, Vector3>();
        float maleShoulders = 0f, femaleShoulders = 0f;
        host.Load("outlines", _ =>
        {
            foreach (var build in Enum.GetValues<CowboyBuild>())
            {
                var m = CowboyModelBuilder.Build(null, CowboyLooks.Gunman, build);
                // The body alone: the arms hang apart and the hat is the look's, not the build's.
                var (lo, hi) = Extent(m, r => !r.GameObject.Name.Contains("Arm", StringComparison.Ordinal)
                    && !r.GameObject.Name.Contains("Hand", StringComparison.Ordinal) && !r.GameObject.Name.StartsWith("Head", StringComparison.Ordinal));
                size[build.ToString()] = hi - lo;
            }
            var male = CowboyModelBuilder.Build(null, CowboyLooks.HeroMale);
            var female = CowboyModelBuilder.Build(null, CowboyLooks.HeroFemale);
            static bool Chest(MeshRenderer r) => r.GameObject.Name == CowboySkeleton.Chest + " clothes";
            static bool Head(MeshRenderer r) => r.GameObject.Name == CowboySkeleton.Head + " body";
            maleShoulders = Extent(male, Chest).Max.X - Extent(male, Chest).Min.X;
            femaleShoulders = Extent(female, Chest).Max.X - Extent(female, Chest).Min.X;
            size["headMin"] = new Vector3(Extent(male, Head).Min.Y, Extent(female, Head).Min.Y, 0f);
        });
        var regular = size["Regular"];
        // The fat man is a third wider in the body and deeper at the belly; the small one shorter and slighter.
        Assert.True(size["Fat"].X > regular.X * 1.25f, $"fat {size["Fat"].X} regular {regular.X}");
        // The builds are held to ratios of the regular one, not to fixed sizes: a regular depth of
        // 0.4 asks for more than 0.5 from the fat man.
        Assert.True(size["Fat"].Z > regular.Z * 1.25f, $"fat {size["Fat"].Z} regular {regular.Z}");
        Assert.True(size["Small"].Y < regular.Y * 0.88f, $"small {size["Small"].Y} regular {regular.Y}");
        Assert.True(size["Small"].X < regular.X * 0.85f, $"small {size["Small"].X} regular {regular.X}");
        // An absolute range, because the ratios above would still hold if all builds grew or
        // shrank together. The head is left out of this height.
        Assert.InRange(regular.Y, 1.5f, 1.75f);
        // The cowgirl's own cut: narrower at the shoulders, and her braid hangs below her head down her back.
        Assert.True(femaleShoulders < maleShoulders * 0.92f, $"{femaleShoulders} against {maleShoulders}");
        // With his head ending at 1.5, hers must reach below 1.35.
        Assert.True(size["headMin"].Y < size["headMin"].X - 0.15f, $"her head reaches down to {size["headMin"].Y}, his to {size["headMin"].X}");
    }

    [Fact]
    public void Every_enemy_look_wears_a_head_of_its_own_and_comes_in_heads_that_differ_in_shape()
    {
        var own = new List<(string Look, Vector3 Size)>();
        foreach (var look in CowboyLooks.Enemies)
        {
            var heads = CowboyMeshes.HeadsFor(look, CowboyBuild.Regular);
            Assert.True(heads.Count >= 3, $"{look.Name} has {heads.Count} heads");
            // The first in the list must be the very mesh the look wears by default, not an equal
            // copy, since heads[0] stands for the look in the comparison further down.
            Assert.Same(heads[0], CowboyMeshes.For(look, CowboyBuild.Regular)[CowboySkeleton.Head].Body);
            for (int i = 0; i < heads.Count; i++)
            {
                // Starting at i + 1 compares each pair once and no head with itself; three heads
                // give three comparisons.
                for (int j = i + 1; j < heads.Count; j++)
                {
                    // Equal vertex count and equal bounds together are taken as the same shape; a
                    // difference in either is enough to pass.
                    bool sameShape = heads[i].VertexCount == heads[j].VertexCount && heads[i].Bounds == heads[j].Bounds;
                    Assert.False(sameShape, $"{look.Name}: heads {i} and {j} differ only in colour");
                }
            }
            own.Add((look.Name, heads[0].Bounds.Max - heads[0].Bounds.Min));
        }
        // At a gunman's distance the hat is the outline: no two looks wear the same one.
        for (int i = 0; i < own.Count; i++)
        {
            for (int j = i + 1; j < own.Count; j++)
            {
                // Only width and height count, as depth does not show from the front. One of them
                // must differ by more than 0.02: differences of 0.01 and 0.03 pass, two of 0.02
                // fail.
                var d = Vector3.Abs(own[i].Size - own[j].Size);
                Assert.True(MathF.Max(d.X, d.Y) > 0.02f, $"{own[i].Look} and {own[j].Look} have the same head outline");
            }
        }
    }

    [Fact]
    public void A_gunman_in_any_look_and_head_is_outlined_and_flashes_on_every_part()
    {
        using var host = new HeadlessHost(3);
        GunFightEnemy enemy = null!;
        host.Load("gunman", _ =>
        {
            var template = EnemyTemplates.Create()[1];
            enemy = GameObject.Instantiate(template).GetComponent<GunFightEnemy>()!;
        });
        host.Step();
        var flash = enemy.GetComponent<HitFlash>()!;
        var renderers = new List<MeshRenderer>();
        for (int look = 0; look < enemy.appearances.Length; look++)
        {
            // The index is cast straight to the enum, so the order of the appearances array has to
            // follow the enum's values.
            enemy.SetAppearance((EnemyAppearances)look);
            var model = enemy.appearances[look].GetComponent<CowboyModel>()!;
            for (int head = 0; head < model.HeadVariants.Length; head++)
            {
                model.SetHead(head);
                Assert.Same(model.HeadVariants[head], model.HeadRenderer!.Mesh);
                // Collected again after each head change. The new head must be in it, and the
                // equal count below shows that no part is missing and none of another appearance
                // is added.
                Assert.Contains(model.HeadRenderer, enemy.outline!.CollectRenderers());
                Assert.Equal(model.Renderers.Count, enemy.outline.CollectRenderers().Count);

                renderers.Clear();
                model.GameObject.GetComponentsInChildren(renderers);
                // Taken just before the flash, as the colours to measure against and to return to.
                var before = renderers.Select(r => r.DrawMaterial!.Color).ToArray();
                flash.Flash();
                // Each part must brighten in red by more than half: 0.4 has to pass 0.6. One dull
                // part fails the test under its own name.
                for (int i = 0; i < renderers.Count; i++)
                    Assert.True(renderers[i].DrawMaterial!.Color.R > before[i].R * 1.5f, renderers[i].GameObject.Name);
                // Waits a little past the flash's end. The colours must then be exactly the old
                // ones, or the next head would start from tinted values.
                host.StepSeconds(flash.duration + 0.05f);
                for (int i = 0; i < renderers.Count; i++)
                    Assert.Equal(before[i], renderers[i].DrawMaterial!.Color);
            }
        }
    }
}
