/*
 * Builds the cowboy figures and checks what the game relies on: the parts are there, the body
 * sizes differ, clothes can be swapped per figure and a copied figure refers to its own parts.
 * Models are built inside the callback of HeadlessHost.Load, which gives them a loaded scene to
 * live in. CowboyModelBuilder makes the figure and later moves its gun, while the CowboyModel it
 * returns holds the references the tests look at.
 */
using Sundown.Game.Content.Rig;
using Sundown.Platform;

namespace Sundown.Game.Tests.Rig;

public class CowboyModelTests
{
    public static TheoryData<int> LookIndices => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>
    /// Indices 0 to 5 pick the enemy looks and 6 and 7 become hero 0 and 1, so LookIndices has to
    /// stop at 7.
    /// </summary>
    private static CowboyLook LookAt(int i) => i < 6 ? CowboyLooks.Enemies[i] : CowboyLooks.Hero(i - 6);

    [Theory]
    [MemberData(nameof(LookIndices))]
    public void Every_look_builds_in_every_size_with_its_parts(int index)
    {
        var look = LookAt(index);
        using var host = new HeadlessHost();
        // Filled inside the Load callback and compared after it, because the size checks need the
        // heads of all builds together.
        var heads = new Dictionary<CowboyBuild, float>();
        host.Load("models", _ =>
        {
            foreach (var build in Enum.GetValues<CowboyBuild>())
            {
                var m = CowboyModelBuilder.Build(null, look, build, CharacterControllers.Gunfighter, CharacterControllers.Gun);
                Assert.NotEmpty(m.ClothesRenderers);
                Assert.True(m.Renderers.Count > 15);
                Assert.Equal(look.IsFemale, m.IsFemale);
                // A new figure carries its gun in the holster; drawing it is a separate step.
                Assert.Same(m.Holster, m.Gun!.Parent);
                Assert.NotNull(m.Muzzle);
                Assert.NotNull(m.GunAnimator);
                heads[build] = m.Head!.Position.Y;
            }
        });
        Assert.True(heads[CowboyBuild.Fat] > heads[CowboyBuild.Regular]);
        Assert.True(heads[CowboyBuild.Regular] > heads[CowboyBuild.Small]);
        // Ties the regular build to a human size in metres-like units, since the two checks before
        // it compare only the order.
        Assert.InRange(heads[CowboyBuild.Regular], 1.5f, 1.75f);
    }

    [Fact]
    public void The_six_enemy_looks_come_in_appearance_order_and_the_last_two_are_women()
    {
        // The order matters, because looks are picked by index; a new look put in between would
        // shift the ones after it.
        var names = new[] { "BadGuy", "BusinessMan", "Gunman", "Sheriff", "Woman", "WorkingGirl" };
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(names[i], CowboyLooks.Enemies[i].Name);
            // Indices 4 and 5 are the women, so the comparison is true for just those two names.
            Assert.Equal(i >= 4, CowboyLooks.Enemies[i].IsFemale);
        }
        Assert.True(CowboyLooks.Hero(0).IsFemale);
        Assert.False(CowboyLooks.Hero(1).IsFemale);
    }

    [Fact]
    public void Clothes_materials_recolour_only_their_model()
    {
        using var host = new HeadlessHost();
        host.Load("models", _ =>
        {
            var a = CowboyModelBuilder.Build(null, CowboyLooks.Gunman);
            // A second figure of the same look, which must keep its material when the first one
            // changes; that would fail if SetClothes altered something both share.
            var b = CowboyModelBuilder.Build(null, CowboyLooks.Gunman);
            var variants = CowboyModelBuilder.ClothesVariants(CowboyLooks.Gunman);
            Assert.Equal(3, variants.Length);
            a.SetClothes(variants[2]);
            Assert.Same(variants[2], a.ClothesRenderers[0].SharedMaterial);
            Assert.NotSame(variants[2], b.ClothesRenderers[0].SharedMaterial);
        });
    }

    [Fact]
    public void A_copied_model_points_at_its_own_parts()
    {
        using var host = new HeadlessHost();
        host.Load("models", _ =>
        {
            // Built under a template object, the way an enemy that is later copied would be, with
            // the Fat build and both controllers.
            var template = CowboyModelBuilder.Build(GameObject.CreateTemplate("Enemy").Transform, CowboyLooks.Sheriff, CowboyBuild.Fat, CharacterControllers.Gunfighter, CharacterControllers.Gun);
            var copy = GameObject.Instantiate(template.GameObject).GetComponent<CowboyModel>()!;
            Assert.NotSame(template.GunHand, copy.GunHand);
            // A reference that still pointed into the template would make the copy move the
            // template's hand, so the parts must lie below the copy's own transform.
            Assert.True(copy.GunHand!.IsChildOf(copy.Transform));
            Assert.True(copy.ClothesRenderers[0].Transform.IsChildOf(copy.Transform));
            Assert.Same(copy.Animator, copy.GetComponent<Sundown.Platform.Animation.Animator>());
        });
    }

    [Fact]
    public void The_gun_moves_between_holster_and_hand()
    {
        using var host = new HeadlessHost();
        host.Load("models", _ =>
        {
            var m = CowboyModelBuilder.Build(null, CowboyLooks.HeroMale);
            CowboyModelBuilder.PutGunInHand(m);
            Assert.Same(m.GunHand, m.Gun!.Parent);
            // In the hand the gun sits exactly at the parent's origin and is turned by 350
            // degrees, which is the same as -10, so the angle is read back in the range from 0 to
            // 360.
            Assert.Equal(System.Numerics.Vector3.Zero, m.Gun.LocalPosition);
            Assert.Equal(350f, m.Gun.LocalEulerAngles.Y, 2);
            CowboyModelBuilder.PutGunInHolster(m);
            Assert.Same(m.Holster, m.Gun.Parent);
        });
    }
}
