using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The one place that writes a character's animator parameters. Everything else (the hero, the gunmen, the
/// controller) asks for a pose by name here, so the literal parameter names live in one file. The last value of
/// every held parameter is remembered, so a body model swapped in later (an enemy's appearance) is brought into
/// the same pose.
/// </summary>
public sealed class CowboyAnimations : Component
{
    public const string IS_ALIVE = "isalive";
    public const string DEATH = "death";
    public const string GET_HIT = "gethit";
    public const string FIRE = "fire";
    public const string RUN = "run";
    public const string EQUIP = "equip";
    public const string EQUIP_HERO = "equiphero";
    public const string ROTATE = "rotate";
    public const string UNEQUIP = "unequip";
    public const string ROTATE_BACK = "rotateb";
    public const string CROUCH = "crouch";
    public const string AIM = "aim";
    public const string ROLL = "roll";

    /// <summary>The body animator.</summary>
    public Animator? myAnimator;

    /// <summary>The gun's own animator (its spin on the hero's draw and on holstering).</summary>
    public Animator? gunAnimator;

    private bool isCrouching;
    private bool isAiming;
    private bool isAlive = true;
    private int death = 1;
    private int run;

    /// <summary>Mirrors the last value written to "crouch".</summary>
    public bool IsCrouching => isCrouching;

    /// <summary>Mirrors the last value written to "aim".</summary>
    public bool IsAiming => isAiming;

    /// <summary>Mirrors the last value written to "isalive".</summary>
    public bool IsAlive => isAlive;

    /// <summary>Mirrors the last value written to "run".</summary>
    public int Running => run;

    /// <summary>The body animator's playback speed (1 without an animator).</summary>
    public float Speed => myAnimator is null ? 1f : myAnimator.Speed;

    protected override void Start()
    {
        // Which of the two falls is a look (neither clip has an event), and the hero's body starts once per game,
        // not once per level: from the gameplay stream it would make a level play differently after another one.
        death = CosmeticRand.Range(1, 3);
        SetAlive(true);
        myAnimator?.SetInteger(DEATH, death);
    }

    /// <summary>Drives another body and gun (an enemy's chosen appearance) and puts it in the current pose.</summary>
    public void SetAnimators(Animator? body, Animator? gun)
    {
        myAnimator = body;
        gunAnimator = gun;
        if (body is null)
            return;
        body.SetBool(IS_ALIVE, isAlive);
        body.SetInteger(DEATH, death);
        body.SetInteger(RUN, run);
        body.SetBool(CROUCH, isCrouching);
        body.SetBool(AIM, isAiming);
    }

    /// <summary>Draws the gun: the hero's draw spins the gun, an enemy's is plain.</summary>
    public void Equip(bool isHero)
    {
        if (isHero)
        {
            myAnimator?.SetTrigger(EQUIP_HERO);
            gunAnimator?.SetTrigger(ROTATE);
        }
        else
        {
            myAnimator?.SetTrigger(EQUIP);
        }
    }

    public void UnEquip()
    {
        myAnimator?.SetTrigger(UNEQUIP);
        gunAnimator?.SetTrigger(ROTATE_BACK);
    }

    /// <summary>0 stands, 1 runs.</summary>
    public void Run(int n)
    {
        run = n;
        myAnimator?.SetInteger(RUN, n);
    }

    public void Crouch(bool v)
    {
        isCrouching = v;
        myAnimator?.SetBool(CROUCH, v);
    }

    public void Aim(bool v)
    {
        isAiming = v;
        myAnimator?.SetBool(AIM, v);
    }

    public void Fire() => myAnimator?.SetTrigger(FIRE);

    /// <summary>The hit reaction, or the death fall when <paramref name="die"/>.</summary>
    public void GetHit(bool die)
    {
        SetAlive(!die);
        myAnimator?.SetTrigger(GET_HIT);
    }

    public void Revive() => SetAlive(true);

    public void FlipRoll() => myAnimator?.SetTrigger(ROLL);

    private void SetAlive(bool v)
    {
        isAlive = v;
        myAnimator?.SetBool(IS_ALIVE, v);
    }
}
