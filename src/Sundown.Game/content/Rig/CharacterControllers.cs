/*
 * Builds six animation state machines as plain data, one per kind of animated figure, when the
 * class is first used. Each Make method works in the same order: declare the parameters, add the
 * states with their clips, link the states with conditional transitions, call Validate, return.
 * The links refer to states through local variables, so the states must exist before them.
 * Conditions often overlap, so narrower rules are added before broader ones and an unconditional
 * exit comes last. The Settle helpers write such an exit list for short actions, and the finished
 * controllers are then shared through static properties.
 */
using Sundown.Platform.Animation;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The state machines behind the characters' animator parameters. Names are the literal parameter names the fight
/// code writes: the gunfighter ("isalive", "death", "gethit", "fire", "run", "equip", "equiphero", "unequip",
/// "crouch", "aim", "roll", and the free walk's "knockback" and "Run"), the fist fighter ("attack1".."attack6",
/// "Evade", "block", "knockdown", "knockdown2", "gethit1", "gethit2", "revive", "victory", "guard", "Horizontal",
/// "Vertical"), the dueler ("walk", "draw", "isalive", "fire", "gethit", "death"), the rider ("aim", "fire",
/// "gethit", "win", "die1", "die2", "alive"), the horse ("speed") and the revolver ("rotate", "rotateb").
/// </summary>
public static class CharacterControllers
{
    public static AnimatorController Gunfighter { get; } = MakeGunfighter();

    public static AnimatorController FistFighter { get; } = MakeFistFighter();

    public static AnimatorController Dueler { get; } = MakeDueler();

    public static AnimatorController Rider { get; } = MakeRider();

    public static AnimatorController Horse { get; } = MakeHorse();

    public static AnimatorController Gun { get; } = MakeGun();

    /// <summary>
    /// Static initialisers run from top to bottom, so this list has to stay below the six
    /// properties. Placed above them, it would be filled with nulls.
    /// </summary>
    public static IReadOnlyList<AnimatorController> All { get; } = new[] { Gunfighter, FistFighter, Dueler, Rider, Horse, Gun };

    private static AnimatorController MakeGunfighter()
    {
        var c = new AnimatorController("Gunfighter");
        // "isalive" starts true and "death" starts at 1, so an untouched gunfighter reacts to
        // "gethit" with a flinch, and his first fall is Death1 unless "death" is written
        // beforehand.
        c.AddBool("isalive", true).AddInt("death", 1).AddTrigger("gethit").AddTrigger("fire").AddInt("run")
         .AddTrigger("equip").AddTrigger("equiphero").AddTrigger("unequip").AddBool("crouch").AddBool("aim").AddTrigger("roll")
         .AddTrigger("knockback").AddInt("Run");

        var idle = c.AddState("Idle", GunfightClips.Idle);
        var run = c.AddState("Run", GunfightClips.Run);
        var knockback = c.AddState("Knockback", GunfightClips.Knockback);
        // Shares its clip with GetHit but is a state of its own, because it has to end in Idle and
        // not in one of the armed holds.
        var hitIdle = c.AddState("GetHitIdle", GunfightClips.GetHit);
        var draw = c.AddState("Draw", GunfightClips.Draw);
        var heroDraw = c.AddState("HeroDraw", GunfightClips.HeroDraw);
        var armed = c.AddState("ArmedIdle", GunfightClips.ArmedIdle);
        var aim = c.AddState("Aim", GunfightClips.Aim);
        var crouch = c.AddState("Crouch", GunfightClips.Crouch);
        var crouchAim = c.AddState("CrouchAim", GunfightClips.CrouchAim);
        var fire = c.AddState("Fire", GunfightClips.Fire);
        var fireCrouched = c.AddState("FireCrouched", GunfightClips.FireCrouched);
        // Plays the same clip as Run. The separate state remembers that the gun is out, so
        // stopping leads to an armed hold instead of Idle.
        var runArmed = c.AddState("RunArmed", GunfightClips.Run);
        var roll = c.AddState("Roll", GunfightClips.Roll);
        var hit = c.AddState("GetHit", GunfightClips.GetHit);
        var hitCrouched = c.AddState("GetHitCrouched", GunfightClips.GetHitCrouched);
        var death1 = c.AddState("Death1", GunfightClips.Death1);
        var death2 = c.AddState("Death2", GunfightClips.Death2);
        var faint = c.AddState("Faint", GunfightClips.Faint);
        var getUp = c.AddState("GetUp", GunfightClips.GetUp);
        var holster = c.AddState("Holster", GunfightClips.Holster);
        var victory = c.AddState("Victory", GunfightClips.Victory);

        // Falls: "isalive" false with "gethit". Behind cover the body slumps sideways; standing, "death" picks the fall.
        c.AddAnyStateTransition(faint, 0.1f).When("gethit").WhenNot("isalive").When("crouch");
        // A crouched gunfighter with "death" at 1 meets this rule as well as the Faint rule, which
        // is why Faint is added first. Any value other than 1 picks Death2, so no value of "death"
        // leaves a dead man standing.
        c.AddAnyStateTransition(death1, 0.1f).When("gethit").WhenNot("isalive").WhenEquals("death", 1);
        c.AddAnyStateTransition(death2, 0.1f).When("gethit").WhenNot("isalive").WhenNotEquals("death", 1);
        foreach (var down in new[] { death1, death2, faint })
        {
            // Setting "isalive" back to true is enough to raise a fallen man, with no trigger
            // needed.
            down.AddTransition(getUp, 0.25f).When("isalive");
            // A later "gethit" on the ground is used up without replaying the fall.
            down.AddTransition(down, 0f).When("gethit").AfterExitTime(1f).StartingAt(1f);
        }
        // A revived gunfighter comes back with his gun out: GetUp ends in an armed state, never
        // directly in Idle.
        SettleArmed(getUp, runArmed, crouchAim, crouch, aim, armed);

        // Holstered: standing about, running (the free walk), drawing.
        foreach (var s in new[] { idle, victory })
        {
            // Both draw triggers lead to the same armed states and differ just in the clip played
            // on the way. Victory shares these links, so a gunfighter who has holstered can draw
            // or run again without passing through Idle.
            s.AddTransition(heroDraw, 0.1f).When("equiphero");
            s.AddTransition(draw, 0.1f).When("equip");
            s.AddTransition(run, 0.15f).WhenEquals("run", 1);
            s.AddTransition(knockback, 0.05f).When("knockback");
        }
        // The "isalive" test keeps the flinch apart from the falls, which use the same "gethit"
        // trigger with "isalive" false.
        idle.AddTransition(hitIdle, 0.05f).When("gethit").When("isalive");
        // Entering needs exactly 1 and leaving exactly 0. A value such as 2 would neither start
        // the run nor end it.
        run.AddTransition(idle, 0.15f).WhenEquals("run", 0);
        run.AddTransition(knockback, 0.05f).When("knockback");
        // Tested before the plain exit below, so a man knocked back while running carries on
        // running instead of stopping in Idle first.
        knockback.AddExit(run, 0.15f).WhenEquals("run", 1);
        knockback.AddExit(idle, 0.15f);
        hitIdle.AddTransition(hitIdle, 0.05f).When("gethit").When("isalive");
        hitIdle.AddExit(idle, 0.15f);

        SettleArmed(draw, runArmed, crouchAim, crouch, aim, armed);
        SettleArmed(heroDraw, runArmed, crouchAim, crouch, aim, armed);

        // Armed and still: the four holds follow "crouch" and "aim".
        var holds = new[] { (armed, false, false), (aim, false, true), (crouch, true, false), (crouchAim, true, true) };
        foreach (var (state, crouched, aiming) in holds)
        {
            state.AddTransition(runArmed, 0.15f).WhenEquals("run", 1);
            state.AddTransition(roll, 0.08f).When("roll");
            // The posture of the hold picks the clip: ArmedIdle and Aim shoot standing, Crouch and
            // CrouchAim shoot crouched.
            state.AddTransition(crouched ? fireCrouched : fire, 0.03f).When("fire");
            state.AddTransition(crouched ? hitCrouched : hit, 0.05f).When("gethit").When("isalive");
            // Only the four holds answer "unequip". A gunfighter who is running, rolling or
            // shooting has to settle into a hold before he can holster.
            state.AddTransition(holster, 0.15f).When("unequip");
            foreach (var (other, oc, oa) in holds)
            {
                // A hold gets no link to itself, so while both flags match its own pair none of
                // these links applies and it stays put.
                if (other == state)
                    continue;
                // Both flags are tested on every link, so each pair of values fits exactly one
                // hold. From ArmedIdle with "crouch" and "aim" both true, CrouchAim matches at
                // once, while Crouch is ruled out by "aim" and Aim by "crouch".
                var t = state.AddTransition(other, 0.2f);
                if (oc) t.When("crouch"); else t.WhenNot("crouch");
                if (oa) t.When("aim"); else t.WhenNot("aim");
            }
        }

        // Running armed has links for rolling, being hit and stopping, but none for "fire", so a
        // shot has to start from a hold.
        runArmed.AddTransition(roll, 0.08f).When("roll");
        runArmed.AddTransition(hit, 0.05f).When("gethit").When("isalive");
        // The same four targets as in SettleArmed, but as ordinary transitions, since the run must
        // stop when "run" drops to 0 and not at the end of a clip. With "crouch" and "aim" both
        // set all four rules fit, so the one naming both comes first.
        runArmed.AddTransition(crouchAim, 0.15f).WhenEquals("run", 0).When("crouch").When("aim");
        runArmed.AddTransition(crouch, 0.15f).WhenEquals("run", 0).When("crouch");
        runArmed.AddTransition(aim, 0.15f).WhenEquals("run", 0).When("aim");
        runArmed.AddTransition(armed, 0.15f).WhenEquals("run", 0);

        // The roll has no link for "fire" or for a living "gethit". Apart from the falls it plays
        // to its end and then settles.
        SettleArmed(roll, runArmed, crouchAim, crouch, aim, armed);

        foreach (var (shot, crouched) in new[] { (fire, false), (fireCrouched, true) })
        {
            // Another "fire" during a shot restarts the clip, which allows shots faster than the
            // clip is long.
            shot.AddTransition(shot, 0.02f).When("fire");
            shot.AddTransition(crouched ? hitCrouched : hit, 0.05f).When("gethit").When("isalive");
            // This cuts the shot short as soon as running starts. The similar exit inside
            // SettleArmed would wait for the clip to finish.
            shot.AddTransition(runArmed, 0.15f).WhenEquals("run", 1);
            SettleArmed(shot, runArmed, crouchAim, crouch, aim, armed);
        }
        foreach (var reaction in new[] { hit, hitCrouched })
        {
            // Another hit restarts the flinch, but neither "fire" nor "run" can interrupt it; both
            // have to wait for the settling exits.
            reaction.AddTransition(reaction, 0.05f).When("gethit").When("isalive");
            SettleArmed(reaction, runArmed, crouchAim, crouch, aim, armed);
        }

        // Holstering always ends in Victory, not Idle. That is why Victory carries the same draw,
        // run and knockback links as Idle.
        holster.AddExit(victory, 0.2f);
        c.Validate();
        return c;
    }

    // When a one-shot ends: back to whichever armed hold "run", "crouch" and "aim" ask for.
    private static void SettleArmed(AnimatorState from, AnimatorState runArmed, AnimatorState crouchAim, AnimatorState crouch, AnimatorState aim, AnimatorState armed)
    {
        // The order matters, because the conditions overlap. With "run" at 0 and "crouch" and
        // "aim" both true, the last four exits all fit and CrouchAim has to come first; with
        // "crouch" alone the first two fail and Crouch is taken. The final exit has no condition,
        // so a finished action always has somewhere to go.
        from.AddExit(runArmed, 0.15f).WhenEquals("run", 1);
        from.AddExit(crouchAim, 0.15f).When("crouch").When("aim");
        from.AddExit(crouch, 0.15f).When("crouch");
        from.AddExit(aim, 0.15f).When("aim");
        from.AddExit(armed, 0.15f);
    }

    private static AnimatorController MakeFistFighter()
    {
        var c = new AnimatorController("FistFighter");
        // Trigger names count from 1 while the punch array below counts from 0, so punches[0]
        // answers "attack1" and punches[5] answers "attack6".
        for (int i = 1; i <= 6; i++)
            c.AddTrigger("attack" + i);
        c.AddTrigger("Evade").AddTrigger("block").AddTrigger("knockdown").AddTrigger("knockdown2")
         .AddTrigger("gethit1").AddTrigger("gethit2").AddTrigger("revive").AddTrigger("victory")
         .AddBool("guard").AddInt("Horizontal").AddInt("Vertical");

        // "guard" is false while the guard is up.
        var guard = c.AddState("Guard", FistClips.GuardIdle);
        var open = c.AddState("GuardDown", FistClips.GuardDownIdle);
        var forward = c.AddState("WalkForward", FistClips.WalkForward);
        var back = c.AddState("WalkBack", FistClips.WalkBack);
        var right = c.AddState("StrafeRight", FistClips.StrafeRight);
        var left = c.AddState("StrafeLeft", FistClips.StrafeLeft);
        // The order of this array is a contract: LocoCondition picks its conditions by index, and
        // Settle treats entries 0 and 1 as the two standing poses. Moving an entry means changing
        // both.
        var loco = new[] { guard, open, forward, back, right, left };

        var punches = new AnimatorState[6];
        for (int i = 0; i < 6; i++)
            punches[i] = c.AddState("Punch" + (i + 1), FistClips.Punches[i]);
        var evade = c.AddState("Evade", FistClips.Evade);
        var block = c.AddState("Block", FistClips.Block);
        var hit1 = c.AddState("GetHit1", FistClips.GetHit1);
        var hit2 = c.AddState("GetHit2", FistClips.GetHit2);
        var down1 = c.AddState("Knockdown", FistClips.Knockdown);
        var down2 = c.AddState("Knockdown2", FistClips.Knockdown2);
        var revive = c.AddState("Revive", FistClips.Revive);
        // No link of its own leads out of Victory, which is what keeps the cheer going. Only the
        // knockdowns and hits that apply from any state can end it.
        var victory = c.AddState("Victory", FistClips.Victory);

        // Knockdowns are not marked ToSelf, unlike the hits below, which are meant to restart.
        c.AddAnyStateTransition(down1, 0.05f).When("knockdown");
        c.AddAnyStateTransition(down2, 0.05f).When("knockdown2");
        // A hit reaction is not cut short by punches, so it always reaches its `GetHitEnd`; a new hit restarts it.
        c.AddAnyStateTransition(hit1, 0.05f).When("gethit1").ToSelf();
        c.AddAnyStateTransition(hit2, 0.05f).When("gethit2").ToSelf();

        // Every standing or walking pose can start any action and can change straight into any
        // other pose, without passing through Guard.
        foreach (var s in loco)
        {
            for (int i = 0; i < 6; i++)
                s.AddTransition(punches[i], 0.05f).When("attack" + (i + 1));
            s.AddTransition(evade, 0.05f).When("Evade");
            s.AddTransition(block, 0.03f).When("block");
            foreach (var other in loco)
            {
                if (other != s)
                    LocoCondition(s.AddTransition(other, 0.15f), other, loco);
            }
        }
        // A punch can also chain into itself, since the loop covers all six. It has no link for
        // "Evade" or "block", so those must wait until the punch has settled into a pose.
        foreach (var p in punches)
        {
            // Punches chain into the next of a combination once the first has landed.
            for (int i = 0; i < 6; i++)
                p.AddTransition(punches[i], 0.06f).When("attack" + (i + 1)).AfterExitTime(0.55f);
            Settle(p, loco);
        }
        Settle(evade, loco);
        Settle(block, loco);
        Settle(hit1, loco);
        Settle(hit2, loco);
        // The winner cheers from wherever he stands, and keeps cheering.
        foreach (var s in loco)
            s.AddTransition(victory, 0.2f).When("victory");
        // The fallen states get no Settle call, so the fighter stays on the ground after the clip
        // ends, until "revive" arrives.
        down1.AddTransition(revive, 0.2f).When("revive");
        down2.AddTransition(revive, 0.2f).When("revive");
        Settle(revive, loco);
        c.Validate();
        return c;
    }

    // Which walk or guard the stick and the guard ask for; forward and back win over sideways.
    private static void LocoCondition(AnimatorTransition t, AnimatorState target, AnimatorState[] loco)
    {
        // The target must be an entry of loco: an unknown state gives index -1 and would land in
        // the default case, with the StrafeLeft conditions. For values of -1, 0 and 1 the six
        // condition sets exclude one another, so exactly one pose fits.
        switch (Array.IndexOf(loco, target))
        {
            case 0: t.WhenEquals("Horizontal", 0).WhenEquals("Vertical", 0).WhenNot("guard"); break;
            case 1: t.WhenEquals("Horizontal", 0).WhenEquals("Vertical", 0).When("guard"); break;
            // Despite the names, "Horizontal" drives walking forward and back, and "Vertical" the
            // sidestep. With "Horizontal" 1 and "Vertical" -1 the result is WalkForward, since
            // both strafes require "Horizontal" to be 0.
            case 2: t.WhenEquals("Horizontal", 1); break;
            case 3: t.WhenEquals("Horizontal", -1); break;
            case 4: t.WhenEquals("Horizontal", 0).WhenEquals("Vertical", 1); break;
            default: t.WhenEquals("Horizontal", 0).WhenEquals("Vertical", -1); break;
        }
    }

    private static void Settle(AnimatorState from, AnimatorState[] loco)
    {
        // The walks come first because the exits further down do not look at the stick. With
        // "Horizontal" 1 and "guard" true, both WalkForward and GuardDown fit, and the walk should
        // win.
        for (int i = 2; i < loco.Length; i++)
            LocoCondition(from.AddExit(loco[i], 0.15f), loco[i], loco);
        from.AddExit(loco[1], 0.15f).When("guard");
        // The unconditional way out, taken when the stick is at rest and the guard is up. It also
        // catches a stick value outside -1 to 1, which fits none of the walks.
        from.AddExit(loco[0], 0.15f);
    }

    private static AnimatorController MakeDueler()
    {
        var c = new AnimatorController("Dueler");
        // "walk" and "draw" are held flags, not triggers: the dueler keeps walking or keeps his
        // gun out for as long as they stay true.
        c.AddBool("walk").AddBool("draw").AddBool("isalive", true).AddTrigger("fire").AddTrigger("gethit").AddInt("death", 1);
        var idle = c.AddState("Idle", GunfightClips.Idle);
        var walk = c.AddState("Walk", GunfightClips.Walk);
        var draw = c.AddState("Draw", GunfightClips.QuickDraw);
        var aim = c.AddState("Aim", GunfightClips.DuelAim);
        var fire = c.AddState("Fire", GunfightClips.DuelFire);
        var holster = c.AddState("Holster", GunfightClips.QuickHolster);
        var hit = c.AddState("GetHit", GunfightClips.GetHit);
        var death1 = c.AddState("Death1", GunfightClips.Death1);
        var death2 = c.AddState("Death2", GunfightClips.Death2);
        var getUp = c.AddState("GetUp", GunfightClips.GetUp);

        c.AddAnyStateTransition(death1, 0.1f).When("gethit").WhenNot("isalive").WhenEquals("death", 1);
        c.AddAnyStateTransition(death2, 0.1f).When("gethit").WhenNot("isalive").WhenNotEquals("death", 1);
        foreach (var down in new[] { death1, death2 })
        {
            down.AddTransition(getUp, 0.25f).When("isalive");
            down.AddTransition(down, 0f).When("gethit").AfterExitTime(1f).StartingAt(1f);
        }
        // Unlike the gunfighter, a revived dueler starts again from Idle with the gun put away,
        // and draws from there if "draw" is still set.
        getUp.AddExit(idle, 0.2f);

        idle.AddTransition(walk, 0.15f).When("walk");
        idle.AddTransition(draw, 0.05f).When("draw");
        walk.AddTransition(idle, 0.15f).WhenNot("walk");
        walk.AddTransition(draw, 0.05f).When("draw");
        // The flag is read again when the draw clip ends. If "draw" was cleared in the meantime,
        // the next exit puts the gun away without stopping in Aim.
        draw.AddExit(aim, 0.1f).When("draw");
        draw.AddExit(holster, 0.1f);
        aim.AddTransition(fire, 0.03f).When("fire");
        aim.AddTransition(holster, 0.1f).WhenNot("draw");
        // Aim is the only state that leads to the flinch of a living dueler.
        aim.AddTransition(hit, 0.05f).When("gethit").When("isalive");
        fire.AddTransition(fire, 0.02f).When("fire");
        fire.AddExit(aim, 0.1f).When("draw");
        fire.AddExit(holster, 0.1f);
        // With "draw" cleared, the flinch returns straight to Idle and skips the holster clip.
        hit.AddExit(aim, 0.1f).When("draw");
        hit.AddExit(idle, 0.15f);
        holster.AddExit(walk, 0.15f).When("walk");
        holster.AddExit(idle, 0.15f);
        c.Validate();
        return c;
    }

    private static AnimatorController MakeRider()
    {
        var c = new AnimatorController("Rider");
        c.AddInt("aim").AddTrigger("fire").AddTrigger("gethit").AddTrigger("win").AddTrigger("die1").AddTrigger("die2").AddBool("alive", true);
        var ride = c.AddState("Ride", RiderClips.Ride);
        // Side is the value of "aim" that selects the pose. 0 is missing on purpose, as it means
        // riding without aiming. The forward entry must stay last, because the shot from Ride is
        // looked up as aims[3].
        var aims = new (int Side, AnimatorState Aim, AnimatorState Fire)[]
        {
            (-2, c.AddState("AimBack", RiderClips.AimBack), c.AddState("FireBack", RiderClips.FireBack)),
            (-1, c.AddState("AimLeft", RiderClips.AimLeft), c.AddState("FireLeft", RiderClips.FireLeft)),
            (1, c.AddState("AimRight", RiderClips.AimRight), c.AddState("FireRight", RiderClips.FireRight)),
            (2, c.AddState("AimForward", RiderClips.AimForward), c.AddState("FireForward", RiderClips.FireForward)),
        };
        var hit = c.AddState("GetHit", RiderClips.GetHit);
        var win = c.AddState("Win", RiderClips.Win);
        var die1 = c.AddState("Die1", RiderClips.Die1);
        var die2 = c.AddState("Die2", RiderClips.Die2);

        c.AddAnyStateTransition(die1, 0.1f).When("die1");
        c.AddAnyStateTransition(die2, 0.1f).When("die2");
        // The rider gets up only when the fall has finished and "alive" is true. As "alive" starts
        // true, it has to be cleared for him to stay down.
        die1.AddTransition(ride, 0.2f).When("alive").AfterExitTime(1f);
        die2.AddTransition(ride, 0.2f).When("alive").AfterExitTime(1f);

        var riding = new List<AnimatorState> { ride };
        foreach (var a in aims)
            riding.Add(a.Aim);
        foreach (var s in riding)
        {
            s.AddTransition(hit, 0.05f).When("gethit");
            s.AddTransition(win, 0.2f).When("win");
            // Ride has no entry in the table, so a shot without aiming borrows the forward one.
            // Without that check Array.Find would return an empty tuple, whose Fire state is null.
            var fireFrom = s == ride ? aims[3].Fire : Array.Find(aims, a => a.Aim == s).Fire;
            s.AddTransition(fireFrom, 0.03f).When("fire");
            if (s != ride)
                s.AddTransition(ride, 0.2f).WhenEquals("aim", 0);
            foreach (var a in aims)
            {
                if (a.Aim != s)
                    s.AddTransition(a.Aim, 0.2f).WhenEquals("aim", a.Side);
            }
        }
        // A shot is cut short by another "fire" or by a hit. A change of "aim" during it takes
        // effect when the clip ends.
        foreach (var a in aims)
        {
            a.Fire.AddTransition(a.Fire, 0.02f).When("fire");
            a.Fire.AddTransition(hit, 0.05f).When("gethit");
            SettleRide(a.Fire, ride, aims);
        }
        hit.AddTransition(hit, 0.05f).When("gethit");
        hit.AddTransition(win, 0.2f).When("win");
        SettleRide(hit, ride, aims);
        c.Validate();
        return c;
    }

    private static void SettleRide(AnimatorState from, AnimatorState ride, (int Side, AnimatorState Aim, AnimatorState Fire)[] aims)
    {
        // The pose is chosen from the current "aim", not from the one held before. A rider who
        // fired to the left and now has "aim" at 2 settles into AimForward, while 0 falls through
        // to Ride.
        foreach (var a in aims)
            from.AddExit(a.Aim, 0.1f).WhenEquals("aim", a.Side);
        from.AddExit(ride, 0.15f);
    }

    private static AnimatorController MakeHorse()
    {
        var c = new AnimatorController("Horse");
        // Starts at the gallop threshold, so a horse whose speed is never written gallops.
        c.AddFloat("speed", 10f);
        // One state covers all gaits by mixing the two clips whose thresholds enclose "speed". At
        // 6.5, halfway between 3 and 10, trot and gallop weigh the same.
        c.AddState("Move", new BlendTree1D("speed").Add(HorseClips.Stand, 0f).Add(HorseClips.Trot, 3f).Add(HorseClips.Gallop, 10f));
        c.Validate();
        return c;
    }

    private static AnimatorController MakeGun()
    {
        var c = new AnimatorController("Gun");
        c.AddTrigger("rotate").AddTrigger("rotateb");
        var rest = c.AddState("Rest", GunClips.Rest);
        var spin = c.AddState("Rotate", GunClips.Rotate);
        var back = c.AddState("RotateB", GunClips.RotateBack);
        // ToSelf with a zero blend makes every trigger start the spin afresh, even in the middle
        // of a turn or while it is turning the other way.
        c.AddAnyStateTransition(spin, 0f).When("rotate").ToSelf();
        c.AddAnyStateTransition(back, 0f).When("rotateb").ToSelf();
        spin.AddExit(rest, 0f);
        back.AddExit(rest, 0f);
        c.Validate();
        return c;
    }
}
