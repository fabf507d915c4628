/*
 * Rides the bonus chase in windows of several shapes and measures how far the hero or his health
 * bar strays outside the picture. IntoTheChase brings the real game to the point where the hero is
 * riding, and ScreenRect projects the rider's meshes to the viewport, where 0 to 1 is inside. The
 * test samples the ride, keeps the worst overshoot and judges it at the end, so a failure names
 * the worst moment.
 */
using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using WinMenuButton = Sundown.Game.Flow.QuestCompletedMenu.WinMenuButton;

namespace Sundown.Game.Tests.Flow;

/// <summary>The chase keeps its hero and his bar in the picture, whatever the window's shape.</summary>
public sealed class ChaseFramingTests
{
    private static ScenarioHarness IntoTheChase(int width, int height)
    {
        var game = ScenarioHarness.Returning(highestLevel: 6, store: s => s.SetInt("_hshoes", 5));
        // The window takes its shape before the boot, so the scenes are built and laid out at that
        // size.
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Boot("MainMenu");
        PlayerData.CurrentLevel = 5;
        game.Ui.progressBar!.Activate(5, 3, false);
        game.Scenario.QuestCompletedMenu_OnDone(WinMenuButton.NextLevel, false);
        game.WaitFor("Horse");
        Assert.True(game.Host.StepUntil(() => HorseFight.Instance is { IsRiding: true }, 3f));
        return game;
    }

    /// <summary>The rider and his horse on screen, from the corners of every shown mesh (viewport units).</summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(Camera cam, GameObject rider)
    {
        // The extremes start inside out, so the first corner projected replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in rider.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || !r.GameObject.ActiveInHierarchy)
                continue;
            var (lo, hi) = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick low or high on each axis: i = 5 is binary 101 and
                // gives hi.X, lo.Y, hi.Z.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                // Mesh bounds are local, so each corner goes through the object's transform before
                // the camera projects it.
                var v = cam.WorldToViewportPoint(r.Transform.TransformPoint(corner));
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
        }
        return (min, max);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(405, 960)]
    [InlineData(720, 960)]
    [InlineData(960, 540)]
    [InlineData(1600, 900)]
    public void Through_every_wave_the_hero_and_his_bar_stay_inside_the_picture(int width, int height)
    {
        using var game = IntoTheChase(width, height);
        var fight = HorseFight.Instance!;
        var cam = fight.cam!;
        var rider = fight.cowboy!;
        var bar = fight.HealthBar!;
        // The camera sides seen, so the test can prove that both views were judged.
        var sides = new HashSet<int>();
        int looked = 0;
        float worstOut = 0f;
        string worst = "";
        // Ride through the waves, the gunmen shot down as they come, a hit on the hero now and then so his bar is up.
        for (int step = 0; step < 60 * 40 && fight.IsRiding; step++)
        {
            game.Host.Step();
            foreach (var e in fight.level!.enemies)
            {
                // Gunmen fall only on one step in 90, at 45, 135 and so on, which leaves them time
                // on the road while the waves still move on.
                if (e.IsActive && e.rider?.damageable is { IsAlive: true } d && step % 90 == 45)
                    d.TakeDamage(10000f);
            }
            if (step % 120 == 0)
                fight.Damageable_OnDamage(0f);
            // A view change blends for 0.6 s; the picture is judged once it is held.
            if (step % 15 != 0 || fight.side == 0)
                continue;
            sides.Add(fight.side);
            looked++;
            var (min, max) = ScreenRect(cam, rider.GameObject);
            // Each term is positive only past its own edge: min.X = -0.02 gives 0.02 out on the
            // left, and max.X = 1.03 gives 0.03 on the right.
            float out1 = MathF.Max(MathF.Max(-min.X, max.X - 1f), MathF.Max(-min.Y, max.Y - 1f));
            if (bar.GameObject.ActiveSelf && bar.parent is { } area && bar.myTransform is { } rt)
            {
                var size = area.Rect.Size;
                var p = rt.AnchoredPosition;
                float half = rt.Size.X * 0.5f;
                // The bar's position is divided by its parent's size to match viewport units. In
                // an area 540 wide, a bar 100 wide centred at 40 is out by (50 - 40) / 540, about
                // 0.019.
                out1 = MathF.Max(out1, MathF.Max((half - p.X) / size.X, (p.X + half - size.X) / size.X));
                // Vertically the bar's anchored point is measured, without its half height.
                out1 = MathF.Max(out1, MathF.Max(-p.Y / size.Y, (p.Y - size.Y) / size.Y));
            }
            if (out1 > worstOut)
            {
                worstOut = out1;
                worst = $"side {fight.side} at {step / 60f:0.0} s: rider {min}..{max}";
            }
        }
        // Without enough samples from both sides, the limit below could pass on a ride that was
        // hardly looked at.
        Assert.True(looked > 20);
        Assert.Contains(-1, sides);
        Assert.Contains(1, sides);
        Assert.True(worstOut <= 0.005f, $"{width}x{height}: the hero or his bar left the picture by {worstOut:0.000} ({worst})");
    }
}
