using System.Collections;
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// Runs a fist fight: the hero stands his ground and turns to the one opponent chosen to engage him, punches with a
/// draining button (quick presses chain a combination), raises a guard while the guard control is held and can step
/// aside from a punch. The waiting opponents are spread around him. Knocking every opponent down wins the level;
/// a knocked-down hero is offered a second chance.
/// </summary>
public sealed class FistFightCore : GameplayBase
{
    public const string REPORT_TYPE = "Fist Fight";

    /// <summary>Presses closer than this to the last punch are dropped; closer than the chain time they combine.</summary>
    public const float AttackLockout = 0.5f;
    public const float ChainSeconds = 1.5f;

    public const float HeroPunchDamage = 20f;
    public const float FullHealth = 100f;

    /// <summary>A step aside lasts this long; an angry punch misses a hero who is moving.</summary>
    public const float DodgeSeconds = 0.35f;

    /// <summary>The encounter being fought, set by <see cref="FistFight.Activate"/> before this controller starts.</summary>
    public static FistFight? currentFight { get => GameSession.Current?.Get<FightsRunState>()?.currentBrawl; set => GameSession.Running.State<FightsRunState>().currentBrawl = value; }

    public Animator? cameraAnimator;
    public ParticleSystem? bloodSplatter;
    public GameObject? myCanvas;
    public RechargableButton? attackButton;
    public AudioSource? player;
    public QuestReport report = new(REPORT_TYPE);
    public FistFighter? hero;
    public int bodyCount;
    public int attackChain;
    public float lastAttackTime = -1000f;
    public FistFighterEnemy? strugglingEnemy;
    public float aiTime;
    public bool up = true;

    /// <summary>The bar shown over whoever was just hit.</summary>
    public HealthBar? healthBar;

    /// <summary>The camera that films the fight (the main camera when none is given) and the rig it follows.</summary>
    public FistFightCamera? fightCamera;

    /// <summary>Seconds left of the running step aside, and its direction (+1 right, −1 left).</summary>
    public float dodgeTime;
    public float dodgeDirection = 1f;

    /// <summary>
    /// How far from the engaged enemy a step aside keeps the hero, so he circles him instead of stepping out of his
    /// reach (which would make the enemy start his approach over); −1 for a plain step.
    /// </summary>
    public float dodgeRadius = -1f;

    /// <summary>Real seconds a landed punch freezes the two fighters for, so it lands with weight.</summary>
    public float hitStopSeconds = 0.07f;

    /// <summary>The last knock-down of a fight plays this slowly for this many real seconds.</summary>
    public float knockOutTimeScale = 0.35f;
    public float knockOutSeconds = 0.6f;

    // PERF: the punch's reach query fills this list instead of allocating one per punch; it starts big enough for a
    // crowd round the fist, so it never grows mid-fight.
    private readonly List<Collider> reach = new(16);

    // The fighters held still by a landed punch, with the speeds to give back; real seconds left.
    private Animator? stoppedA, stoppedB;
    private float speedA, speedB;
    private float hitStopLeft;
    private bool slowKnockOut;
    private Action? onRevive;
    private float startTime;
    [NotCopied]
    private bool initialised;

    public bool IsFighting => Enabled && myCanvas is not null && myCanvas.ActiveSelf;

    public override void Init()
    {
        if (initialised)
            return;
        initialised = true;
        hero = myHero?.GetComponent<FistFighter>();
        if (hero is not null)
        {
            if (hero.eventListener is not null)
                hero.eventListener.OnFist += Hero_OnFist;
            hero.OnDeath += Hero_OnDeath;
            hero.OnGetHit += ShowBlood;
            if (hero.myAnimator is not null)
                hero.myAnimator.Speed = 1.5f;
            hero.walkSpeed *= 1.5f;
        }
        player = GameObject.AddComponent<AudioSource>();
        player.PlayOnAwake = false;
        if (attackButton is not null)
            attackButton.OnClick += Attack_Click;
        onRevive = Hero_OnRevive;
    }

    public override void Activate() => StartSequence(_Activate());

    public override void Deactivate()
    {
        // Left in the middle of the knock-out's slow motion, time runs normally again.
        if (slowKnockOut)
        {
            slowKnockOut = false;
            Time.TimeScale = 1f;
        }
        StopAllSequences();
        EndHitStop();
        myCanvas?.SetActive(false);
        myHero?.SetActive(false);
        Enabled = false;
        if (fightCamera is not null)
            fightCamera.Enabled = false;
    }

    private IEnumerator _Activate()
    {
        report = new QuestReport(REPORT_TYPE);
        startTime = Time.Now;
        attackButton?.Reset();
        myHero?.SetActive(true);
        // Every encounter counts its own knock-downs, so a second fight in the same scene is not won early.
        bodyCount = 0;
        strugglingEnemy = null;
        dodgeTime = 0f;
        if (hero is not null)
        {
            hero.SetHealth(FullHealth);
            hero.Guard(false);
            hero.Enabled = true;
            if (hero.myCollider is not null)
                hero.myCollider.Enabled = true;
        }
        var enemies = Enemies;
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy is null || hero is null)
                continue;
            enemy.Activate(hero);
            if (enemy.fighter is { } body)
            {
                body.OnGetHit -= ShowBlood;
                body.OnGetHit += ShowBlood;
                body.OnDeath -= Enemy_OnDeath;
                body.OnDeath += Enemy_OnDeath;
            }
        }
        Enabled = true;
        fightCamera?.Follow();
        // Fists need no reticle; the HUD's danger signs warn of the coming punches.
        UI.ActivateHUD(true);
        // A brawl is no numbered level: the level bar would sit over the fighters' health bars.
        UI.Instance?.progressBar?.Hide();
        StartEvent();

        yield return new WaitForSeconds(0.5f);

        SetCameraShot(FistFightShot.Fight);
        myCanvas?.SetActive(true);
    }

    private FistFighterEnemy[] Enemies => currentFight?.enemies ?? Array.Empty<FistFighterEnemy>();

    protected override void Update()
    {
        if (hitStopLeft > 0f)
        {
            hitStopLeft -= Time.UnpausedDeltaTime;
            if (hitStopLeft <= 0f)
                EndHitStop();
        }
        EnemiesAI();
        var body = hero;
        if (body is null)
            return;
        // The hero fights in place; only a step aside moves him.
        body.movement.X = 0f;
        body.movement.Z = 0f;
        if (Controls.Down(PlayAction.Duck) && Time.TimeScale > 0f && !Time.Paused)
            Dodge(-dodgeDirection);
        if (dodgeTime > 0f)
        {
            dodgeTime -= Time.DeltaTime;
            if (body.IsAlive)
                body.Move(dodgeDirection, 0f);
        }
        if (strugglingEnemy?.fighter?.myTransform is { } foe && body.myTransform is { } me)
        {
            var v = foe.Position - me.Position + new Vector3(0f, 1.5f, 0f);
            if (v.LengthSquared() > 1e-6f)
            {
                // Turned in world space, so an encounter built under a turned zone still faces its man.
                var look = Rotations.LookRotation(v, Vector3.UnitY);
                var blended = Rotations.Lerp(me.Rotation, look, Time.DeltaTime * 5f);
                me.Rotation = Rotations.Euler(0f, Rotations.ToEuler(blended).Y, 0f);
            }
        }
    }

    /// <summary>Chooses the enemy that engages the hero and spreads the others around him.</summary>
    public void EnemiesAI()
    {
        aiTime += Time.DeltaTime;
        var body = hero;
        if (body?.myTransform is not { } me)
            return;
        var heroPos = me.Position;
        if (aiTime >= 1f && strugglingEnemy is not null)
        {
            aiTime = 0f;
            var f = strugglingEnemy.fighter;
            if (f is null || f.Health <= 0f || f.myTransform is null
                || Vector3.DistanceSquared(f.myTransform.Position, heroPos) > 9f)
                strugglingEnemy = null;
        }
        if (strugglingEnemy is not null)
            return;
        var enemies = Enemies;
        if (enemies.Length == 1)
        {
            strugglingEnemy = enemies[0];
            strugglingEnemy?.Attack(true);
            return;
        }
        int a = -1;
        float best = float.MaxValue;
        for (int i = 0; i < enemies.Length; i++)
        {
            var f = enemies[i]?.fighter;
            if (f?.myTransform is null || f.Health <= 0f)
                continue;
            float d = Vector3.DistanceSquared(f.myTransform.Position, heroPos);
            if (d < best)
            {
                best = d;
                a = i;
            }
        }
        bool first = true;
        float low = 0f, high = 0f;
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy is null)
                continue;
            enemy.Attack(i == a);
            if (i == a)
                continue;
            float g = MathHelper.GetAngle(enemy.AngleToHero);
            if (first)
            {
                first = false;
                enemy.SetSupposedAngle(g);
                low = high = g;
                continue;
            }
            if (MathF.Abs(MathHelper.GetNearestDegreeDiffrence(g, low)) < 45f
                || MathF.Abs(MathHelper.GetNearestDegreeDiffrence(g, high)) < 45f)
            {
                float d = MathHelper.GetNearestDegreeDiffrence(g, (low + high) / 2f);
                if (d > 0f)
                {
                    high += 45f;
                    enemy.SetSupposedAngle(high);
                }
                else
                {
                    low -= 45f;
                    enemy.SetSupposedAngle(low);
                }
            }
        }
        strugglingEnemy = a >= 0 ? enemies[a] : null;
    }

    /// <summary>A punch request from the punch button (the index is not used).</summary>
    public void Attack_Click(int index)
    {
        float now = Time.Now;
        if (now - lastAttackTime < AttackLockout)
            return;
        if (now - lastAttackTime < ChainSeconds && attackChain != 6)
        {
            attackChain += up ? 3 : -2;
            up = !up;
        }
        else
        {
            attackChain = 1;
            up = true;
        }
        hero?.Attack(attackChain);
        lastAttackTime = now;
    }

    public void Guard_Hold() => hero?.Guard(true);

    public void Guard_Release() => hero?.Guard(false);

    /// <summary>The hero steps aside (+1 right, −1 left): he ducks, and an angry punch finds him moving.</summary>
    public void Dodge(float direction)
    {
        if (hero is null || !hero.IsAlive)
            return;
        dodgeDirection = direction >= 0f ? 1f : -1f;
        dodgeTime = DodgeSeconds;
        dodgeRadius = -1f;
        if (strugglingEnemy?.fighter?.myTransform is { } foe && hero.myTransform is { } me)
        {
            float d = Flat(me.Position - foe.Position).Length();
            // A little inside his reach: one frame's step may lean outwards before it is bent back.
            if (d <= FistFighterEnemy.ReachDistance)
            {
                dodgeRadius = MathF.Min(d, FistFighterEnemy.ReachDistance - 0.1f);
                KeepDodgeRadius(me, foe);
            }
        }
        hero.Evade();
    }

    protected override void LateUpdate()
    {
        // A step aside within reach of the engaged enemy bends round him at the same distance.
        if (dodgeRadius <= 0f || strugglingEnemy?.fighter?.myTransform is not { } foe || hero?.myTransform is not { } me)
            return;
        KeepDodgeRadius(me, foe);
        if (dodgeTime <= 0f)
            dodgeRadius = -1f;
    }

    private void KeepDodgeRadius(Transform me, Transform foe)
    {
        var v = Flat(me.Position - foe.Position);
        float len = v.Length();
        if (len <= 1e-4f)
            return;
        var p = foe.Position + v * (dodgeRadius / len);
        me.Position = new Vector3(p.X, me.Position.Y, p.Z);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The hero's punch animation reached its impact.
    private void Hero_OnFist()
    {
        var body = hero;
        if (body?.myTransform is not { } me)
            return;
        report.attacks += 1;
        reach.Clear();
        var mask = Core.Instance?.enemyLayer ?? GameLayers.EnemyMask;
        if (mask.Value == 0)
            mask = GameLayers.EnemyMask;
        Physics.OverlapSphere(me.Position + me.Forward, 2f, reach, mask);
        bool landed = false;
        FistFighter? struck = null;
        for (int i = 0; i < reach.Count; i++)
        {
            var fighter = reach[i].GetComponentInParent<FistFighter>();
            if (fighter is null || fighter == body || !fighter.GetHit(HeroPunchDamage))
                continue;
            landed = true;
            struck ??= fighter;
            if (healthBar is not null && fighter.myTransform is not null)
            {
                healthBar.SetTarget(fighter.myTransform, new Vector3(0f, 1.6f, 0f));
                healthBar.SetHealth(fighter.Health, HeroPunchDamage, FullHealth);
            }
        }
        if (landed)
        {
            report.successfulAttack += 1;
            fightCamera?.Punch(false);
            if (struck is { IsAlive: true })
                HitStop(body, struck);
        }
        PlayPunchSound(!landed);
    }

    public void PlayPunchSound(bool blocked)
    {
        if (player is null)
            return;
        player.Clip = SFXDb.Instance?.GetPunch(blocked);
        player.Pitch = CosmeticRand.Range(0.8f, 1.2f);
        player.Play();
    }

    /// <summary>An enemy's punch reached the hero.</summary>
    public void DamageHero(FistFighterEnemy enemy, float damage, bool isAngryFist)
    {
        var body = hero;
        if (body is null)
            return;
        if (isAngryFist)
        {
            if (body.IsMoving)
            {
                body.Evade();
                return;
            }
            // An angry punch smashes through a standing guard.
            body.Guard(false);
            damage *= 2f;
        }
        if (!body.GetHit(damage))
        {
            enemy.PlayPunchSound(true);
            return;
        }
        if (healthBar is not null && body.myTransform is not null)
        {
            healthBar.SetTarget(body.myTransform, new Vector3(0f, 2f, 0f));
            healthBar.SetHealth(body.Health, 10f, FullHealth);
        }
        report.damageTaken += 10f;
        enemy.PlayPunchSound(false);
        fightCamera?.Punch(true);
        if (body.IsAlive && enemy.fighter is not null)
            HitStop(enemy.fighter, body);
    }

    /// <summary>Freezes two fighters' animations for a moment; <see cref="Update"/> lets them go.</summary>
    public void HitStop(FistFighter a, FistFighter b)
    {
        if (hitStopSeconds <= 0f)
            return;
        EndHitStop();
        stoppedA = a.myAnimator;
        stoppedB = b.myAnimator == stoppedA ? null : b.myAnimator;
        if (stoppedA is not null)
        {
            speedA = stoppedA.Speed;
            stoppedA.Speed = speedA * 0.05f;
        }
        if (stoppedB is not null)
        {
            speedB = stoppedB.Speed;
            stoppedB.Speed = speedB * 0.05f;
        }
        hitStopLeft = hitStopSeconds;
    }

    private void EndHitStop()
    {
        if (stoppedA is not null)
            stoppedA.Speed = speedA;
        if (stoppedB is not null)
            stoppedB.Speed = speedB;
        stoppedA = stoppedB = null;
        hitStopLeft = 0f;
    }

    /// <summary>A burst of blood where the fighter was hit, and the hit flash on him.</summary>
    public void ShowBlood(FistFighter fighter)
    {
        if (bloodSplatter is not null && fighter.myTransform is not null)
        {
            var t = bloodSplatter.Transform;
            t.Position = fighter.myTransform.Position + new Vector3(0f, 1.1f, 0f);
            t.LocalRotation = Rotations.Euler(0f, CosmeticRand.Range(0, 360), 0f);
            bloodSplatter.Play();
        }
        fighter.GetComponent<HitFlash>()?.Flash();
    }

    private void Enemy_OnDeath(FistFighter fighter)
    {
        ShowBlood(fighter);
        fightCamera?.KnockDown();
        bodyCount += 1;
        if (bodyCount == Enemies.Length)
            StartSequence(_End());
    }

    private IEnumerator _End()
    {
        Enabled = false;
        EndHitStop();
        dodgeTime = 0f;
        hero?.Guard(false);
        if (hero is not null)
            hero.movement = Vector3.Zero;
        UI.CinematicLines(true, 1f);
        myCanvas?.SetActive(false);

        // The last man goes down in slow motion.
        if (knockOutSeconds > 0f && knockOutTimeScale > 0f && Time.TimeScale > 0f)
        {
            slowKnockOut = true;
            Time.TimeScale = knockOutTimeScale;
            // Counted on the game clock at the slowed pace (the same real seconds), so a pause holds it too.
            yield return new WaitForSeconds(knockOutSeconds * knockOutTimeScale);
            Time.TimeScale = 1f;
            slowKnockOut = false;
        }

        yield return new WaitForSeconds(1f);
        SetCameraShot(FistFightShot.Front);
        // The camera comes round to a hero who throws his fists up.
        hero?.myAnimator?.SetTrigger("victory");

        yield return new WaitForSeconds(1f);
        report.time = Time.Now - startTime;
        report.coinsEarned = 10;
        report.reward = Reward(report, Enemies.Length);
        UI.ShowQuestCompleted(report, PlayerData.CurrentLevel, true);
        FinishEvent(report);
    }

    /// <summary>40 a knocked-down enemy, a quarter of the accuracy, 30, less the damage taken; 15 when that is nothing.</summary>
    public static int Reward(QuestReport r, int enemies)
    {
        float accuracy = r.attacks > 0 ? r.accuracy : 0f;
        int value = 40 * enemies + (int)MathF.Round(accuracy * 0.25f, MidpointRounding.ToEven) + 30
            - (int)MathF.Round(r.damageTaken, MidpointRounding.ToEven);
        return value <= 0 ? 15 : value;
    }

    // The hero is down: the enemies stop, the camera looks down on him and the second chance is offered.
    private void Hero_OnDeath(FistFighter _)
    {
        var enemies = Enemies;
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy is null)
                continue;
            enemy.Enabled = false;
            // Stopped thinking, they also stop walking.
            if (enemy.fighter is not null)
                enemy.fighter.movement = Vector3.Zero;
        }
        dodgeTime = 0f;
        SetCameraShot(FistFightShot.Dead);
        myCanvas?.SetActive(false);
        fightCamera?.KnockDown();
        UI.ShowSecondChance(onRevive ?? Hero_OnRevive);
    }

    // The second chance was taken: the hero gets up with full health and the standing enemies carry on.
    /// <summary>
    /// Retry after a lost brawl: the same brawl from its start, where it stands: every opponent on his feet again
    /// and the hero fit.
    /// </summary>
    public void Restart()
    {
        var enemies = Enemies;
        for (int i = 0; i < enemies.Length; i++)
        {
            if (enemies[i]?.fighter is { IsAlive: false } down)
                down.Revive();
        }
        hero?.Revive();
        if (currentFight is { } brawl)
            brawl.Activate();
        else
            Activate();
    }

    private void Hero_OnRevive()
    {
        var enemies = Enemies;
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy?.fighter is { IsAlive: true })
                enemy.Enabled = true;
        }
        myCanvas?.SetActive(true);
        SetCameraShot(FistFightShot.Fight);
        attackButton?.Reset();
        if (hero is not null)
        {
            // Up again and hittable again: a revived hero with no health and no body would be untouchable.
            hero.SetHealth(FullHealth);
            if (hero.myCollider is not null)
                hero.myCollider.Enabled = true;
            // A knock-down can cut a hit reaction short before it reported its end; he walks again all the same.
            hero.Enabled = true;
            hero.Revive();
        }
    }

    public void SetCameraShot(FistFightShot shot) => cameraAnimator?.SetInteger(CameraControllers.StateParameter, (int)shot);
}
