/*
 * Checks that the enemies and heroes made by the rig kit and templates are wired correctly and
 * work with their real clips. The first test reads the references on each enemy template without
 * stepping time. The others build a hero, step the host so it starts, then let the draw and fire
 * clips raise the events that move the gun and release the shot.
 */
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Templates;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Gunfight;

public sealed class CowboyRigKitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public CowboyRigKitTests() => host.Load("rig kit", _ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_enemy_template_is_a_gunman_with_the_six_looks_in_order_and_its_health_on_the_head()
    {
        foreach (var template in EnemyTemplates.Create())
        {
            var enemy = template.GetComponent<GunFightEnemy>();
            Assert.NotNull(enemy);
            var cowboy = enemy!.cowboy!;
            Assert.Same(template.GetComponent<Cowboy>(), cowboy);
            Assert.Same(template.Transform, cowboy.movement!.myTransform);
            Assert.Same(template.Transform.Find(GunFightEnemy.HEAD)!.GameObject.GetComponent<Damageable>(), cowboy.damageable);
            Assert.NotNull(enemy.timeManager);
            Assert.Equal(6, enemy.appearances.Length);
            // An appearance is found by its enum value, so the array has to keep the enum's order;
            // a swap would dress an enemy in another look.
            for (int i = 0; i < 6; i++)
                Assert.Equal(((EnemyAppearances)i).ToString(), enemy.appearances[i].GetComponent<CowboyModel>()!.LookName);
            // Just one look may be active, or several bodies would show at once.
            Assert.Single(enemy.appearances, a => a.ActiveSelf);
            Assert.IsAssignableFrom<Collider>(enemy.smallCollider);
            Assert.NotNull(enemy.bigCollider);
            Assert.True(enemy.bigCollider!.Size.X > ((BoxCollider)enemy.smallCollider!).Size.X);
            Assert.NotEmpty(enemy.clothes);
            Assert.Equal(2, cowboy.eventListener!.player.Length);
            Assert.Single(cowboy.gunshotFires);
            // A flash that played on enable would go off when the enemy appears, before any shot.
            Assert.False(cowboy.gunshotFires[0].PlayOnEnable);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_hero_character_wears_the_look_of_the_gender_and_draws_with_the_real_clips(int gender, bool female)
    {
        var hero = CowboyRigKit.BuildHero(null, gender);
        var model = hero.GetComponentInChildren<CowboyModel>()!;
        Assert.Equal(CowboyLooks.Hero(gender).Name, model.LookName);
        Assert.Equal(female, hero.isFemale);
        Assert.Same(model.Animator, hero.animations!.myAnimator);
        Assert.Same(model.GunAnimator, hero.animations.gunAnimator);
        Assert.Same(model.Holster, hero.gun!.Transform.Parent);
        int picks = 0;
        // The clip only raises the event; this handler moves the gun, so the final parent check
        // covers both the event and the move.
        hero.eventListener!.OnPickGun += () =>
        {
            picks++;
            hero.PickGun();
        };
        host.Step();
        Assert.Equal(100f, hero.damageable!.Health);
        hero.animations.Equip(true);
        Assert.True(host.StepUntil(() => picks > 0, 2f));
        // Waits on after the first event, so that a clip raising it twice would show up as two
        // picks.
        host.StepSeconds(1f);
        Assert.Equal(1, picks);
        Assert.Same(model.GunHand, hero.gun.Transform.Parent);
    }

    [Fact]
    public void The_real_fire_clip_lets_the_shot_leave_the_gun_once()
    {
        var hero = CowboyRigKit.BuildHero(null, 1);
        host.Step();
        hero.animations!.Equip(true);
        // Puts the gun in the hand directly, since no handler answers the clip's event here. The
        // wait after it gives the draw time to finish before the shot.
        hero.PickGun();
        host.StepSeconds(1.5f);
        int shots = 0;
        hero.Fire(false, () => shots++);
        // With false the callback waits for the clip's shot event, so nothing has been counted
        // yet.
        Assert.Equal(0, shots);
        host.StepSeconds(1f);
        Assert.Equal(1, shots);
        // A time above zero shows that the muzzle flash was started by the shot and has been
        // running.
        Assert.True(hero.gunshotFires[0].Time > 0f);
    }
}
