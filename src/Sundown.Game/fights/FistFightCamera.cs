using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// Puts the fight's camera on the rig that frames the hero and follows it with a short lag, and makes the blows felt:
/// a jolt when a punch lands, a harder one when the hero is hit, a heavy one for a knock-down (unless the player turned
/// camera shake off), with a rumble of the pad to match while vibration is on.
/// </summary>
public sealed class FistFightCamera : Component
{
    /// <summary>The camera moved; the main camera when not set.</summary>
    public Transform? cameraTransform;

    /// <summary>The rig's node the camera sits on.</summary>
    public Transform? rig;

    /// <summary>Blend factor per second towards the rig.</summary>
    public float lerpSpeed = 8f;

    public float punchShake = 0.04f;
    public float hurtShake = 0.09f;
    public float knockDownShake = 0.18f;

    /// <summary>Jumps onto the rig and follows it from now on.</summary>
    public void Follow()
    {
        Enabled = true;
        var cam = CameraTransform;
        if (cam is not null && rig is not null)
            cam.SetPositionAndRotation(rig.Position, rig.Rotation);
    }

    /// <summary>A landed punch: a light jolt when the hero lands it, a harder one when he takes it.</summary>
    public void Punch(bool heroHit)
    {
        var shaker = Shaker;
        if (heroHit)
        {
            shaker?.Shake(hurtShake, 0.3f);
            shaker?.Kick(0.06f, 1.5f);
            Vibration.MediumImpact();
        }
        else
        {
            shaker?.Shake(punchShake, 0.15f);
            Vibration.LightImpact();
        }
    }

    public void KnockDown()
    {
        Shaker?.Shake(knockDownShake, 0.5f);
        Vibration.HeavyImpact();
    }

    private static CameraShaker? Shaker => GameSettings.CameraShake ? Engine.CurrentOrNull?.GetService<CameraShaker>() : null;

    private Transform? CameraTransform => cameraTransform ?? Camera.Main?.Transform;

    /// <summary>Height over the fighters' feet of the lines the camera keeps clear (their chests).</summary>
    public const float ChestHeight = 1.3f;


    /// <summary>Steps the camera comes in by, at most this many, when a post stands between it and the opponent.</summary>
    public const float InStep = 0.5f;
    public const int InSteps = 6;

    /// <summary>How far the camera is brought in from the rig now, in metres (0 with a clear view).</summary>
    public float BroughtIn { get; private set; }

    private FistFightCore? core;

    protected override void LateUpdate()
    {
        var cam = CameraTransform;
        if (cam is null || rig is null)
            return;
        float k = Time.DeltaTime * lerpSpeed;
        var target = ClearView(rig.Position);
        cam.SetPositionAndRotation(Vectors.Lerp(cam.Position, target, k), Rotations.Lerp(cam.Rotation, rig.Rotation, k));
        FadeWhatIsInTheWay(cam);
    }

    // ---- posts in the way: seen through rather than dodged ----------------------------------------------

    /// <summary>How see-through a post in the way becomes (1 is solid).</summary>
    public const float FadedAlpha = 0.22f;

    /// <summary>How much of the picture's width, round its middle, a post nearer than the opponent may not fill.</summary>
    public const float MiddleHalfWidth = 0.35f;

    /// <summary>Alpha change per second of a post fading out or back.</summary>
    public const float FadeSpeed = 5f;

    // Things that may stand between the camera and the fight (the saloon's porch posts), each with its own material.
    private readonly List<MeshRenderer> fadeable = new();
    private readonly List<float> fadeAlpha = new();

    /// <summary>The see-through share of each thing handed to <see cref="FadeInTheWay"/>, in the order found.</summary>
    public float AlphaOf(int index) => fadeAlpha[index];

    public int FadeableCount => fadeable.Count;

    /// <summary>
    /// Makes every object named <paramref name="name"/> under <paramref name="root"/> see-through whenever it stands
    /// nearer than the opponent in the middle of the picture: the porch posts a camera behind the hero must film
    /// through, where bringing the camera in past them would put it on the hero's back.
    /// </summary>
    public void FadeInTheWay(Transform root, string name)
    {
        if (root.GameObject.Name == name && root.GameObject.GetComponent<MeshRenderer>() is { } r)
        {
            // Its own material, made now, so fading it later changes nothing else and allocates nothing.
            _ = r.Material;
            fadeable.Add(r);
            fadeAlpha.Add(1f);
        }
        for (int i = 0; i < root.ChildCount; i++)
            FadeInTheWay(root.GetChild(i), name);
    }

    private Camera? camera;

    private void FadeWhatIsInTheWay(Transform cam)
    {
        if (fadeable.Count == 0)
            return;
        if (camera is null || !ReferenceEquals(camera.Transform, cam))
            camera = cam.GameObject.GetComponent<Camera>();
        if (camera is null)
            return;
        core ??= GetComponent<FistFightCore>();
        var target = core?.strugglingEnemy is { } e && e.GameObject.ActiveInHierarchy ? e.Transform
            : core?.hero is { } h && h.GameObject.ActiveInHierarchy ? h.Transform : null;
        float depth = target is null ? 0f : camera.WorldToViewportPoint(target.Position + new Vector3(0f, ChestHeight, 0f)).Z;
        float step = FadeSpeed * Time.DeltaTime;
        for (int i = 0; i < fadeable.Count; i++)
        {
            var r = fadeable[i];
            var v = camera.WorldToViewportPoint(r.Transform.Position + new Vector3(0f, ChestHeight, 0f));
            bool inTheWay = v.Z > 0f && v.Z < depth && MathF.Abs(v.X - 0.5f) < MiddleHalfWidth;
            float want = inTheWay ? FadedAlpha : 1f;
            float a = fadeAlpha[i];
            float next = a < want ? MathF.Min(want, a + step) : MathF.Max(want, a - step);
            if (next != a)
            {
                fadeAlpha[i] = next;
                SeeThrough(r.Material, next);
            }
        }
    }

    /// <summary>The brawl is over: whatever was faded stands solid again.</summary>
    public void ShowAllSolid()
    {
        for (int i = 0; i < fadeable.Count; i++)
        {
            if (fadeAlpha[i] < 1f)
            {
                fadeAlpha[i] = 1f;
                SeeThrough(fadeable[i].Material, 1f);
            }
        }
    }

    protected override void OnDisable() => ShowAllSolid();

    // Premultiplied see-through below 1, the shader's own opaque look at 1.
    private static void SeeThrough(Material m, float alpha)
    {
        bool fade = alpha < 1f;
        m.SetFloat("_Mode", fade ? 3f : 0f);
        m.SetInt("_SrcBlend", 1);
        m.SetInt("_DstBlend", fade ? 10 : 0);
        m.SetInt("_ZWrite", fade ? 0 : 1);
        if (fade)
            m.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        else
            m.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        m.RenderQueue = fade ? Material.QueueTransparent : -1;
        m.SetColor("_Color", new Color(alpha, alpha, alpha, alpha));
    }

    /// <summary>
    /// Where the camera may stand on the line from the hero's chest to <paramref name="wanted"/> so that nothing solid
    /// (a post, a wall) stands between it and the opponent he fights: in steps toward the hero while the opponent is
    /// hidden. A clear view is the rig's own place.
    /// </summary>
    public Vector3 ClearView(Vector3 wanted)
    {
        BroughtIn = 0f;
        core ??= GetComponent<FistFightCore>();
        var hero = core?.hero;
        if (hero is null || !hero.GameObject.ActiveInHierarchy)
            return wanted;
        var mask = Blockers;
        var pivot = hero.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var boom = wanted - pivot;
        float length = boom.Length();
        if (length < 1e-3f)
            return wanted;
        var dir = boom / length;
        // Only what stands on the line to a man counts: the saloon's collider box takes in the street in front of
        // its porch, and bringing the camera in to its face put the hero in the middle of the picture.
        float at = length;
        var opponent = core?.strugglingEnemy;
        if (opponent is not null && opponent.GameObject.ActiveInHierarchy)
        {
            var chest = opponent.Transform.Position + new Vector3(0f, ChestHeight, 0f);
            for (int i = 0; i < InSteps && at > 0.5f; i++)
            {
                var from = pivot + dir * at;
                var line = chest - from;
                float d = line.Length();
                if (d < 1e-3f || !Physics.Raycast(from, line / d, d, mask, QueryTriggers.Ignore))
                    break;
                at = MathF.Max(0.5f, at - InStep);
            }
        }
        BroughtIn = length - at;
        return pivot + dir * at;
    }

    // Everything solid but the fighters themselves.
    private static LayerMask Blockers =>
        new(~(FistFightLayers.HeroMask.Value | GameLayers.EnemyMask.Value | LayerMask.FromLayer(FistFightLayers.HERO_INDEX).Value));
}
