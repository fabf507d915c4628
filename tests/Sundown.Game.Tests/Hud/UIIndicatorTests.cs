/*
 * Checks the marks at the screen edge that point to things out of view: first the clamping
 * arithmetic alone, then danger signs in a booted scenario. The scene tests turn the HUD off, show
 * a sign through UI or DangerSignHook, and use the returned index to find it in
 * game.Ui.dangerSigns. Positions and fills are read only after the host has stepped.
 */
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Hud;

public sealed class UIIndicatorTests
{
    private static readonly Vector2 Size = new(1080f, 1920f);

    /// <summary>
    /// Viewport fractions go in and units of a 1080 by 1920 area come out. In the second row 1.4 *
    /// 1080 = 1512 is cut to 1080 - 30 = 1050, while 0.5 * 1920 = 960 is inside and stays. The last
    /// row clamps both axes at once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 540f, 480f)]
    [InlineData(1.4f, 0.5f, 1050f, 960f)]
    [InlineData(-0.2f, 0.5f, 30f, 960f)]
    [InlineData(0.5f, 1.3f, 540f, 1890f)]
    [InlineData(1.2f, -0.5f, 1050f, 30f)]
    public void Off_screen_targets_are_marked_30_units_inside_the_nearest_edge(float vx, float vy, float x, float y)
    {
        var p = UIIndicator.Clamp(new Vector2(vx, vy), Size);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }

    [Fact]
    public void A_danger_sign_follows_an_enemy_past_the_right_edge_at_its_height()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        UI.ActivateHUD(false);
        var camera = Camera.Main!;
        var enemy = new GameObject("Enemy");
        // Placed through the camera, so the expected sign position is known whatever the camera's
        // own pose: 0.5 across and 0.4 up.
        enemy.Transform.Position = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.4f, 10f));
        int index = UI.ShowDangerSign(enemy.Transform, Vector3.Zero, 1.5f, 0.75f);
        Assert.Equal(0, index);
        var sign = game.Ui.dangerSigns[0];
        game.Host.Step();
        var size = sign.myParent!.Rect.Size;
        Assert.Equal(0.5f * size.X, sign.myTransform!.AnchoredPosition.X, 0);
        enemy.Transform.Position = camera.ViewportToWorldPoint(new Vector3(1.6f, 0.4f, 10f));
        game.Host.Step();
        Assert.Equal(size.X - 30f, sign.myTransform.AnchoredPosition.X, 0);
        Assert.Equal(0.4f * size.Y, sign.myTransform.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void The_gunmen_reach_the_danger_signs_of_the_HUD_through_their_hook()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        UI.ActivateHUD(false);
        var target = new GameObject("Enemy").Transform;
        int index = DangerSignHook.ShowDangerSign(target, Vector3.Zero, 1.5f, 0.75f);
        Assert.Equal(0, index);
        Assert.True(game.Ui.dangerSigns[0].IsActive);
        DangerSignHook.HideDangerSign(index);
        Assert.False(game.Ui.dangerSigns[0].IsActive);
    }

    [Fact]
    public void The_danger_sign_pool_reports_minus_one_when_every_sign_is_busy_and_signs_end_by_themselves()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        UI.ActivateHUD(false);
        var target = new GameObject("Enemy").Transform;
        int count = game.Ui.dangerSigns.Length;
        Assert.True(count >= 2);
        for (int i = 0; i < count; i++)
            Assert.Equal(i, UI.ShowDangerSign(target, Vector3.Zero, 1f, 1f));
        // With the pool full the call returns -1 and takes no sign from an earlier caller.
        Assert.Equal(-1, UI.ShowDangerSign(target, Vector3.Zero, 1f, 1f));
        game.Ui.dangerSigns[1].Deactivate();
        // The freed slot 1 is handed out again, now with a time of 2 instead of 1.
        Assert.Equal(1, UI.ShowDangerSign(target, Vector3.Zero, 2f, 1f));
        game.Host.StepSeconds(1.2f);
        Assert.False(game.Ui.dangerSigns[0].IsActive);
        Assert.True(game.Ui.dangerSigns[1].IsActive);
        // After 1.2 of its 2 seconds a fill that grows evenly stands near 0.6; one that ran down
        // would be near 0.4 and fail.
        Assert.True(game.Ui.dangerSigns[1].fillImage!.FillAmount > 0.5f);
    }
}
