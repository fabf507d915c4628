using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// Keeps the hero and his health bar inside the chase picture at every window shape. Each wave's view puts him at
/// the edge of the picture so that it takes in every lane of its side; in a window narrower than the view was made
/// for, that edge cut him in half. The camera sits on its rig's view and backs off along its own line of sight just
/// as far as the hero's horse, his head and the bar over him need to fit inside the margins, then eases back in as
/// the view allows; a wide window is left as the view was made.
/// </summary>
public sealed class ChaseFraming : Component
{
    /// <summary>Share of the picture kept free between the hero and the edges (the bar's own half-width is added to it).</summary>
    public const float Margin = 0.05f;

    /// <summary>Half the floating bar's width as a share of a portrait picture's width.</summary>
    public const float BarHalfWidth = 0.09f;

    /// <summary>Height of the bar over the rider, as the chase shows it.</summary>
    public const float BarHeight = 2.7f;

    /// <summary>The farthest the camera backs off, in metres.</summary>
    public const float MaxPullBack = 6f;

    /// <summary>How fast the camera follows the distance it needs, as a blend factor per second.</summary>
    public const float Follow = 8f;

    /// <summary>The rider the picture keeps (his root stands on the ground under the horse).</summary>
    public Transform? hero;

    public Camera? cam;

    // PERF: the hero's renderers, gathered on the first frame; each frame reads their bounds and writes nothing.
    private readonly List<MeshRenderer> renderers = new();
    private bool gathered;

    /// <summary>How far the camera is backed off now.</summary>
    public float PullBack { get; private set; }

    /// <summary>How far the camera is turned toward the hero now, in degrees (right positive).</summary>
    public float Turn { get; private set; }

    /// <summary>Most the camera turns toward the hero when backing off is not enough, in degrees.</summary>
    public const float MaxTurn = 40f;

    /// <summary>Jumps to the needed framing at once (a new view, a test) instead of easing to it.</summary>
    public void Snap()
    {
        var (pull, turn) = Needed();
        Apply(pull, turn, 1f);
    }

    protected override void Awake() => cam ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var (pull, turn) = Needed();
        Apply(pull, turn, Math.Clamp(Follow * Time.DeltaTime, 0f, 1f));
    }

    private void Apply(float pull, float turn, float blend)
    {
        // Backing off or turning must never leave him cut in half for a moment: either jumps out, and only eases back.
        PullBack = pull > PullBack ? pull : PullBack + (pull - PullBack) * blend;
        bool further = MathF.Abs(turn) > MathF.Abs(Turn) && (Turn == 0f || MathF.Sign(turn) == MathF.Sign(Turn));
        Turn = further ? turn : Turn + (turn - Turn) * blend;
        Transform.SetLocalPositionAndRotation(new Vector3(0f, 0f, -PullBack), Rotations.Euler(0f, Turn, 0f));
    }

    /// <summary>
    /// How far the rig's view must be backed off (metres) and then turned toward the hero (degrees) for every corner
    /// of his horse and himself and the bar over him to sit inside the margins.
    /// </summary>
    public (float PullBack, float Turn) Needed()
    {
        var rig = Transform.Parent;
        if (cam is null || rig is null || hero is null || !hero.GameObject.Exists())
            return (0f, 0f);
        if (!gathered)
        {
            gathered = true;
            hero.GameObject.GetComponentsInChildren(renderers, true);
        }
        float tanHalf = MathF.Tan(cam.FieldOfView * Rotations.Deg2Rad / 2f);
        float aspect = cam.Aspect;
        float kx = tanHalf * aspect * (1f - 2f * Margin);
        float ky = tanHalf * (1f - 2f * Margin);
        // The bar is drawn at a fixed size on screen; its half-width counts as margin (a wider window's share is smaller).
        float barKx = tanHalf * aspect * (1f - 2f * (Margin + BarHalfWidth * MathF.Min(1f, 0.5625f / MathF.Max(aspect, 0.1f))));
        var toRig = rig.WorldToLocalMatrix;
        var bar = Vector3.Transform(hero.Position + Vector3.UnitY * BarHeight, toRig);

        // Backing off: in the rig's view (x right, y up, z ahead) a point at depth z shows inside when
        // |x| <= z * kx and |y| <= z * ky.
        float pull = PullFor(bar, barKx, ky);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || !r.GameObject.ActiveInHierarchy)
                continue;
            var (lo, hi) = mesh.Bounds;
            var m = r.Transform.LocalToWorldMatrix * toRig;
            for (int i = 0; i < 8; i++)
                pull = MathF.Max(pull, PullFor(Vector3.Transform(Corner(lo, hi, i), m), kx, ky));
        }
        if (pull <= MaxPullBack)
            return (MathF.Max(0f, pull), 0f);

        // Too far to the side to back off for (a view that keeps him close at its edge in a narrow window): back off
        // as far as allowed, then turn toward him until his far edge is inside.
        pull = MaxPullBack;
        float ax = MathF.Atan(kx), abx = MathF.Atan(barKx);
        float over = 0f, under = 0f;
        Angle(bar, pull, abx, ref over, ref under);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || !r.GameObject.ActiveInHierarchy)
                continue;
            var (lo, hi) = mesh.Bounds;
            var m = r.Transform.LocalToWorldMatrix * toRig;
            for (int i = 0; i < 8; i++)
                Angle(Vector3.Transform(Corner(lo, hi, i), m), pull, ax, ref over, ref under);
        }
        float turn = over > 0f ? over : under < 0f ? under : 0f;
        return (pull, Math.Clamp(turn * Rotations.Rad2Deg, -MaxTurn, MaxTurn));
    }

    private static Vector3 Corner(Vector3 lo, Vector3 hi, int i) =>
        new((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);

    private static float PullFor(Vector3 v, float kx, float ky)
    {
        float zx = kx > 1e-4f ? MathF.Abs(v.X) / kx : 0f;
        float zy = ky > 1e-4f ? MathF.Abs(v.Y) / ky : 0f;
        return MathF.Max(zx, zy) - v.Z;
    }

    // How far past the picture's side edges (half-angle `half`) a point lies, seen from `pull` metres back.
    private static void Angle(Vector3 v, float pull, float half, ref float over, ref float under)
    {
        float a = MathF.Atan2(v.X, v.Z + pull);
        over = MathF.Max(over, a - half);
        under = MathF.Min(under, a + half);
    }
}
