/*
 * Checks the magazine widget: bullet icons, the sign for more rounds and the warning for an empty
 * gun. The constructor builds it with eight icons, whose animators share one controller with a
 * "fired" flag. Tests call SetCapacity before setting Remaining, then read the icons' flags and
 * active state. The warning's visibility is judged by its scale, where zero means unseen, so those
 * tests step the host's clock.
 */
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Gunfight;

public sealed class MagazineUITests : IDisposable
{
    private const int Icons = 8;
    private readonly HeadlessHost host = new();
    private readonly MagazineUI magazine;

    public MagazineUITests()
    {
        host.Load("test", _ => { });
        var canvas = UiBuild.CreateCanvas("HUD");
        var root = canvas.AddElement("Magazine", 600f, 100f);
        magazine = root.GameObject.AddComponent<MagazineUI>();
        var controller = new AnimatorController("bullet icon").AddBool("fired");
        magazine.animators = new Animator[Icons];
        for (int i = 0; i < Icons; i++)
        {
            var icon = root.AddImage("Bullet " + i, null, null, 60f, 100f);
            var animator = icon.GameObject.AddComponent<Animator>();
            animator.Controller = controller;
            magazine.animators[i] = animator;
        }
        magazine.moreSignGameObject = root.AddText("+", 60f).GameObject;
        magazine.emptyText = root.AddText("EMPTY", 60f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private float EmptyScale => magazine.emptyText!.Transform.LocalScale.X;

    private bool[] Fired()
    {
        var fired = new bool[Icons];
        for (int i = 0; i < Icons; i++)
            fired[i] = magazine.animators[i].GetBool("fired");
        return fired;
    }

    [Fact]
    public void The_empty_warning_starts_invisible()
    {
        Assert.Equal(0f, EmptyScale);
    }

    [Fact]
    public void A_six_round_gun_on_eight_icons_hides_the_last_two()
    {
        magazine.SetCapacity(6);
        magazine.Remaining = 6;
        for (int i = 0; i < Icons; i++)
            Assert.Equal(i < 6, magazine.animators[i].GameObject.ActiveSelf);
        Assert.False(magazine.moreSignGameObject!.ActiveSelf);
        Assert.True(magazine.IsFull);
    }

    /// <summary>
    /// Spent icons are counted over all eight, including those beyond a small magazine: 2 left of 6
    /// marks icons 2 to 7, which makes 6. The sign shows at 8 of 8 as well as 12 of 12, and is gone
    /// at 7.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 0, true)]
    [InlineData(8, 8, 0, true)]
    [InlineData(8, 7, 1, false)]
    [InlineData(6, 2, 6, false)]
    [InlineData(6, 0, 8, false)]
    public void Icons_past_the_bullets_left_show_as_spent_and_the_more_sign_covers_a_big_magazine(int capacity, int left, int spent, bool more)
    {
        magazine.SetCapacity(capacity);
        // Filling up first makes the next assignment a drop from a full magazine, as shooting
        // would; where left equals capacity it repeats the same value.
        magazine.Remaining = capacity;
        magazine.Remaining = left;
        var fired = Fired();
        Assert.Equal(spent, fired.Count(f => f));
        for (int i = 0; i < Icons; i++)
            Assert.Equal(i >= left, fired[i]);
        Assert.Equal(more, magazine.moreSignGameObject!.ActiveSelf);
        Assert.Equal(left, magazine.Remaining);
        Assert.Equal(left == capacity, magazine.IsFull);
    }

    [Fact]
    public void Running_dry_pops_the_warning_in_once_and_it_keeps_beating_until_a_reload()
    {
        magazine.SetCapacity(6);
        magazine.Remaining = 1;
        magazine.Remaining = 0;
        host.StepSeconds(0.12f);
        Assert.InRange(EmptyScale, 0.99f, 1.25f);
        // Setting zero again must not replay the pop: a restart from scale zero would pull the low
        // below 0.99 in the frames sampled next. The high and low bounds together prove that the
        // scale keeps swinging instead of resting.
        magazine.Remaining = 0;
        float low = float.MaxValue, high = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            low = MathF.Min(low, EmptyScale);
            high = MathF.Max(high, EmptyScale);
        }
        Assert.True(high > 1.2f, $"high {high}");
        Assert.True(low < 1.05f && low >= 0.99f, $"low {low}");
        magazine.Remaining = 3;
        host.StepSeconds(0.12f);
        Assert.Equal(0f, EmptyScale);
        // A beat still running after the reload would bring the scale back up, so zero is checked
        // a second time later on.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, EmptyScale);
    }

    [Fact]
    public void Show_and_hide_toggle_the_whole_widget()
    {
        magazine.Hide();
        Assert.False(magazine.GameObject.ActiveSelf);
        magazine.Show();
        Assert.True(magazine.GameObject.ActiveSelf);
    }
}
