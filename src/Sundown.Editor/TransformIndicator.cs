using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The transform gizmo: handles that move the selection along world x or z, scale it uniformly, or turn it with a
/// ring. A drag on a handle is measured on a large invisible plane through the gizmo and reported as events; the
/// gizmo keeps its size on screen and lights up the handle under the mouse.
/// </summary>
public sealed class TransformIndicator : Component
{
    public const int MOVE_X = 0;
    public const int SCALE = 1;
    public const int MOVE_Z = 2;
    public const int ROTATE = 3;

    /// <summary>A drag counts once the button is held this long (s) or the mouse moved this far (px).</summary>
    public const float VALID_DRAG_TIME = 1f;
    public const float VALID_DRAG_PIXELS = 5f;

    public const float DRAG_RAY_LENGTH = 1000f;
    public const float HOVER_RAY_LENGTH = 100f;

    /// <summary>Movement (world units) of the move handles.</summary>
    public event Action<Vector3>? OnMove;

    /// <summary>Degrees the ring turned, and whether the gizmo is in horseshoe mode.</summary>
    public event Action<float, bool>? OnRotate;

    /// <summary>Change of uniform scale, and whether the gizmo is in horseshoe mode.</summary>
    public event Action<float, bool>? OnScale;

    public Transform? myTransform;
    public Transform? rotationCircle;
    public Transform? cameraTransform;

    /// <summary>The four handles: 0 move x, 1 scale, 2 move z, 3 ring. A handle is known by its object's name.</summary>
    public MeshRenderer[] axis = Array.Empty<MeshRenderer>();

    public float sizeMultiplier = 0.12f;

    /// <summary>The gizmo's own layer (handles and drag plane).</summary>
    public LayerMask layer = LayerMask.Everything;

    /// <summary>The plane drags are measured on, enabled only while dragging.</summary>
    public BoxCollider? dragPlane;

    public EventSystem? events;

    public Color[] normalColors = Array.Empty<Color>();
    public Color[] selectedColors = Array.Empty<Color>();

    public Vector3 startPos;
    public int selected = -1;
    public bool isDragging;
    public bool isInited;
    public bool isValidDrag;
    public float startAngle;
    public bool isHorseShoe;
    public Vector3 mousePos;
    public float mouseTime;

    private bool started;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Start() => Init();

    /// <summary>
    /// Records each handle's colour and its highlight (20 % towards black), has the handles drawn over the scene,
    /// and puts the drag plane away.
    /// </summary>
    public void Init()
    {
        if (started)
            return;
        started = true;
        myTransform ??= Transform;
        normalColors = new Color[axis.Length];
        selectedColors = new Color[axis.Length];
        for (int i = 0; i < axis.Length; i++)
        {
            // The handles show over the scene: a big selected building must not swallow them.
            axis[i].Material.DrawOverScene();
            var c = axis[i].Material.Color;
            normalColors[i] = c;
            selectedColors[i] = new Color(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);
        }
        if (dragPlane is not null)
            dragPlane.Enabled = false;
    }

    /// <summary>Shows the gizmo at a position; the ring stands in the object's own vertical plane for a horseshoe and lies flat otherwise.</summary>
    public void Activate(Vector3 position, Quaternion rotation, bool isHorseShoe)
    {
        Init();
        this.isHorseShoe = isHorseShoe;
        if (rotationCircle is not null)
            rotationCircle.Rotation = isHorseShoe ? rotation : rotation * Rotations.Euler(90f, 0f, 0f);
        (myTransform ?? Transform).Position = position;
        GameObject.SetActive(true);
    }

    public void Deactivate()
    {
        if (isDragging)
            EndDrag();
        Highlight(-1);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        Init();
        var cam = Camera.Main;
        if (cam is null)
            return;
        var mouse = Input.MousePosition;
        if (!isDragging && Input.GetMouseButtonDown(0) && selected >= 0 && !PointerOnUI())
            BeginDrag(mouse);
        if (isDragging)
        {
            Drag(cam, mouse);
            return;
        }
        Hover(cam, mouse);
    }

    private bool PointerOnUI() => events is not null && (events.IsPointerOverUI || events.HasKeyboardFocus);

    private void BeginDrag(Vector2 mouse)
    {
        mouseTime = Time.Now;
        mousePos = new Vector3(mouse, 0f);
        isValidDrag = false;
        isDragging = true;
        isInited = false;
        if (dragPlane is not null)
        {
            // Upright for the scale handle (it follows the mouse up and down), flat for the others.
            dragPlane.Size = selected == SCALE ? new Vector3(30f, 30f, 1f) : new Vector3(30f, 1f, 30f);
            dragPlane.Enabled = true;
        }
        SetHandleColliders(false);
    }

    private void EndDrag()
    {
        isDragging = false;
        if (dragPlane is not null)
            dragPlane.Enabled = false;
        SetHandleColliders(true);
    }

    private void Drag(Camera cam, Vector2 mouse)
    {
        if (!Input.GetMouseButton(0))
        {
            EndDrag();
            return;
        }
        if (!isValidDrag)
        {
            if (Time.Now - mouseTime > VALID_DRAG_TIME || Vector2.Distance(mouse, new Vector2(mousePos.X, mousePos.Y)) > VALID_DRAG_PIXELS)
                isValidDrag = true;
            else
                return;
        }
        // A frame in which the mouse ray misses the drag plane moves nothing: the drag goes on from the last hit.
        if (!Physics.Raycast(cam.ScreenPointToRay(mouse), out var hit, DRAG_RAY_LENGTH, layer))
            return;
        var gizmo = myTransform ?? Transform;
        if (!isInited)
        {
            startPos = hit.Point;
            startAngle = AngleOf(hit.Transform.Position - hit.Point);
            isInited = true;
        }
        var delta = hit.Point - startPos;
        startPos = hit.Point;
        switch (selected)
        {
            case MOVE_X:
                {
                    var move = new Vector3(delta.X, 0f, 0f);
                    OnMove?.Invoke(move);
                    gizmo.Position += move;
                    break;
                }
            case MOVE_Z:
                {
                    var move = new Vector3(0f, 0f, delta.Z);
                    OnMove?.Invoke(move);
                    gizmo.Position += move;
                    break;
                }
            case SCALE:
                OnScale?.Invoke(delta.Y, isHorseShoe);
                break;
            case ROTATE:
                {
                    float a = AngleOf(gizmo.Position - hit.Point);
                    // The shortest way round, so crossing 0° is a small turn and not a whole one.
                    float turn = Rotations.Wrap180(a - startAngle);
                    if (rotationCircle is not null)
                        rotationCircle.Rotation = Quaternion.CreateFromAxisAngle(rotationCircle.Forward, turn * MathF.PI / 180f) * rotationCircle.Rotation;
                    OnRotate?.Invoke(turn, isHorseShoe);
                    startAngle = a;
                    break;
                }
        }
    }

    /// <summary>The angle of a drag vector: in the vertical x/y plane for a horseshoe, on the ground otherwise.</summary>
    public float AngleOf(Vector3 v) => isHorseShoe ? MathHelper.GetAngle(v.X, v.Y) : MathHelper.GetAngle(v.X, v.Z);

    private void Hover(Camera cam, Vector2 mouse)
    {
        var gizmo = myTransform ?? Transform;
        float size = sizeMultiplier * Vector3.Distance(gizmo.Position, cam.Transform.Position);
        var want = new Vector3(size, size, size);
        if (gizmo.LocalScale != want)
            gizmo.LocalScale = want;
        if (Physics.Raycast(cam.ScreenPointToRay(mouse), out var hit, HOVER_RAY_LENGTH, layer))
        {
            var name = hit.GameObject.Name;
            for (int i = 0; i < axis.Length; i++)
            {
                if (axis[i].GameObject.Name == name)
                {
                    Highlight(i);
                    return;
                }
            }
            return;
        }
        Highlight(-1);
    }

    private void Highlight(int index)
    {
        if (index == selected)
            return;
        if ((uint)selected < (uint)axis.Length && selected < normalColors.Length)
            axis[selected].Material.Color = normalColors[selected];
        selected = index;
        if ((uint)selected < (uint)axis.Length && selected < selectedColors.Length)
            axis[selected].Material.Color = selectedColors[selected];
    }

    private void SetHandleColliders(bool enabled)
    {
        foreach (var h in axis)
        {
            var c = h.GetComponent<Collider>();
            if (c is not null)
                c.Enabled = enabled;
        }
    }
}
