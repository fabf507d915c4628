using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The editor's viewport: the flying camera (right drag looks, middle drag pans, the wheel dollies), click
/// selection of placed objects, keyboard nudging of the selected one, the home, top and cover views, and the
/// gizmo's drags applied to the selection.
/// </summary>
public sealed partial class CameraMover : Component
{
    /// <summary>Longest press that still counts as a click, in seconds.</summary>
    public const float CLICK_TIME = 0.3f;

    /// <summary>Farthest the mouse may move during a click, in pixels.</summary>
    public const float CLICK_DISTANCE = 50f;

    /// <summary>Distance in front of the helper camera at which drag deltas are measured.</summary>
    public const float DRAG_DEPTH = 10f;

    /// <summary>Name of the level root, which a click never selects.</summary>
    public const string LEVEL_ROOT_NAME = "Environment";

    /// <summary>Tag of the gizmo's handles, which a click never selects.</summary>
    public const string HANDLE_TAG = "Transform";

    public Transform? cameraTransform;
    public TransformIndicator? transformIndicator;

    public float moveSpeed = 60f;
    public float rotationSpeed = 300f;
    public float objectMoveSpeed = 2f;
    public float objectRotationSpeed = 90f;
    public float objectScaleSpeed = 0.5f;

    /// <summary>A still camera: drag deltas are measured in front of it, whatever the editor camera does.</summary>
    public Camera? helperCamera;

    // Brighter than white, so a dark prop still lights up when it is picked.
    public Color selectionColor = new(1.6f, 1.45f, 0.8f);

    /// <summary>What a click may select.</summary>
    public LayerMask layer = LayerMask.Everything;

    public EventSystem? events;

    public GameObject? selectedObject;

    public Vector3 dir;
    public Vector3 clickPos;
    public float clickTime;
    public Vector3 lastPos;

    /// <summary>Mouse button of the camera drag in progress: 1 looks, 2 pans, -1 none.</summary>
    public int button = -1;

    public Image? playerViewButton;
    public Color viewSelected = new(0.95f, 0.75f, 0.3f);
    public Color viewNormal = Color.White;
    public bool isInPlayerView;

    /// <summary>Home of the camera, where a new level starts.</summary>
    public static readonly Vector3 HomePosition = new(0f, 3f, -3f);

    /// <summary>Camera height of the top view.</summary>
    public const float TOP_VIEW_HEIGHT = 28f;

    private readonly List<MeshRenderer> renderers = new();
    // The selection's parts that were merged with the street before it was picked, merged again when it is let go.
    private readonly List<MeshRenderer> loosened = new();

    private readonly List<RaycastHit> hits = new();
    private Action<Vector3>? moveHandler;
    private Action<float, bool>? rotateHandler;
    private Action<float, bool>? scaleHandler;

    protected override void Start()
    {
        HidePath();
        if (transformIndicator is not null)
        {
            transformIndicator.Deactivate();
            moveHandler = TransformIndicator_OnMove;
            rotateHandler = TransformIndicator_OnRotate;
            scaleHandler = TransformIndicator_OnScale;
            transformIndicator.OnMove += moveHandler;
            transformIndicator.OnRotate += rotateHandler;
            transformIndicator.OnScale += scaleHandler;
        }
        if (playerViewButton is not null)
            playerViewButton.Color = viewNormal;
    }

    protected override void OnDestroy()
    {
        if (transformIndicator is not null)
        {
            transformIndicator.OnMove -= moveHandler;
            transformIndicator.OnRotate -= rotateHandler;
            transformIndicator.OnScale -= scaleHandler;
        }
    }

    protected override void Update()
    {
        // The arrows fly the camera and nudge the selection, Enter confirms fields: the editor's panels are for the mouse.
        Input.ClaimKeys();
        if (isInPlayerView && Input.GetKeyDown(Key.Escape))
            PlayerView(false);
        if (events is { HasKeyboardFocus: true })
        {
            button = -1;
            return;
        }
        var editor = LevelEditor.Instance;
        if (selectedObject.Exists() && Input.GetKeyDown(Key.C) && Input.GetKey(Key.LeftControl)
            && LevelObjectName.TryParse(selectedObject!.Name, out int cat, out int item))
        {
            var t = selectedObject.Transform;
            editor?.SelectedItem(cat, item, t.Rotation, t.LossyScale);
        }
        CameraControl(editor);
        if (!IsPathEditing)
        {
            Selection(editor);
            Keys(editor);
        }
    }

    // ---- the flying camera --------------------------------------------------------------------

    private void CameraControl(LevelEditor? editor)
    {
        if (cameraTransform is null)
            return;
        float dt = Time.DeltaTime;
        if (button == -1)
        {
            if (Input.GetMouseButtonDown(2))
                button = 2;
            else if (Input.GetMouseButtonDown(1))
                button = 1;
            if (button != -1)
                lastPos = DragPoint();
        }
        else
        {
            int mouseButton = button;
            if (Input.GetMouseButtonUp(mouseButton) || !Input.GetMouseButton(mouseButton))
                button = -1;
            var point = DragPoint();
            var delta = point - lastPos;
            lastPos = point;
            if (mouseButton == 2)
            {
                var move = -delta * dt * moveSpeed;
                cameraTransform.LocalPosition += cameraTransform.Right * move.X + cameraTransform.Up * move.Y + cameraTransform.Forward * move.Z;
                editor?.CameraMoved();
            }
            else
            {
                float k = dt * rotationSpeed;
                var turned = cameraTransform.LocalRotation * Rotations.Euler(-(delta.Y * k), delta.X * k, 0f);
                var e = Rotations.ToEuler(turned);
                // No roll: only pitch and yaw are kept.
                cameraTransform.LocalRotation = Rotations.Euler(e.X, e.Y, 0f);
            }
        }
        float wheel = Input.MouseWheel;
        // A wheel over a panel scrolls the panel (the built-in level list), not the camera behind it.
        if (wheel != 0f && events is not { IsPointerOverUI: true })
            cameraTransform.LocalPosition += cameraTransform.Forward * (wheel * moveSpeed * dt);
    }

    /// <summary>The world point under the mouse 10 units in front of the still helper camera.</summary>
    private Vector3 DragPoint()
    {
        var cam = helperCamera ?? Camera.Main;
        if (cam is null)
            return Vector3.Zero;
        var m = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, DRAG_DEPTH));
    }

    // ---- click selection ----------------------------------------------------------------------

    private void Selection(LevelEditor? editor)
    {
        if (editor?.placer is { HasObject: true } || events is { HasKeyboardFocus: true })
            return;
        var mouse = Input.MousePosition;
        bool overUI = events is { IsPointerOverUI: true };
        if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) && !overUI)
        {
            clickTime = Time.Now;
            clickPos = new Vector3(mouse, 0f);
        }
        bool isClick = Time.Now - clickTime <= CLICK_TIME
            && Vector2.Distance(mouse, new Vector2(clickPos.X, clickPos.Y)) < CLICK_DISTANCE;
        if (Input.GetMouseButtonUp(0) && isClick && !overUI)
        {
            clickTime = float.NegativeInfinity;
            ClickSelect(mouse);
        }
        else if (Input.GetMouseButtonUp(1) && isClick && !overUI && !(editor?.AreMenusActive() ?? false))
        {
            clickTime = float.NegativeInfinity;
            RightClick(mouse, editor);
        }
    }

    /// <summary>A left click: the first thing under the mouse that is neither the ground, a handle nor the selection is selected; nothing clears it.</summary>
    public void ClickSelect(Vector2 mouse)
    {
        var cam = Camera.Main;
        if (cam is null)
            return;
        hits.Clear();
        Physics.RaycastAll(cam.ScreenPointToRay(mouse), hits, 1000f, layer);
        foreach (var hit in hits)
        {
            var go = hit.GameObject;
            if (go.Name == LEVEL_ROOT_NAME || go.CompareTag(HANDLE_TAG) || go == selectedObject || !PlacedObjectOf(go).Exists()
                || PlacedObjectOf(go) == selectedObject)
                continue;
            Select(go, selectionColor);
            return;
        }
        Unselect();
    }

    private void RightClick(Vector2 mouse, LevelEditor? editor)
    {
        var cam = Camera.Main;
        if (cam is null)
            return;
        if (!Physics.Raycast(cam.ScreenPointToRay(mouse), out var hit, 1000f, layer) || hit.GameObject.Name == LEVEL_ROOT_NAME)
            return;
        var placed = PlacedObjectOf(hit.GameObject);
        if (placed is null)
            return;
        Select(placed, selectionColor);
        editor?.ShowContextMenu(placed, hit.Point, placed.Name.ToLowerInvariant().Contains("enemy", StringComparison.Ordinal));
    }

    /// <summary>The placed object a node belongs to: itself or its nearest ancestor named "(Clone)".</summary>
    public static GameObject? PlacedObjectOf(GameObject node)
    {
        Transform? t = node.Transform;
        while (t is not null && !LevelObjectName.IsPlacedObject(t.Name))
            t = t.Parent;
        return t?.GameObject;
    }

    // ---- keyboard nudging ---------------------------------------------------------------------

    private void Keys(LevelEditor? editor)
    {
        if (!selectedObject.Exists())
            return;
        var t = selectedObject!.Transform;
        if (Input.GetKeyDown(Key.Delete))
        {
            var doomed = selectedObject;
            Unselect();
            if (editor is not null)
                editor.DeleteObject(doomed);
            else
                GameObject.Destroy(doomed);
            return;
        }
        float dt = Time.DeltaTime;
        // With Control held the letters are shortcuts (copy, save), not nudges.
        bool control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        dir = Vector3.Zero;
        // Shift with an arrow moves the selected phase (the phases panel), not the cover it selected.
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (!shift)
        {
            if (Input.GetKey(Key.LeftArrow)) dir = new Vector3(-1f, 0f, 0f);
            if (Input.GetKey(Key.RightArrow)) dir = new Vector3(1f, 0f, 0f);
            if (Input.GetKey(Key.UpArrow)) dir = new Vector3(0f, 0f, 1f);
            if (Input.GetKey(Key.DownArrow)) dir = new Vector3(0f, 0f, -1f);
        }
        if (dir != Vector3.Zero)
        {
            t.Position += dir * objectMoveSpeed * dt;
            LevelBounds.Keep(selectedObject);
            FollowSelection();
            editor?.SomethingChanged();
        }
        var turnAxis = Vector3.Zero;
        if (Input.GetKey(Key.A) && !control) turnAxis = Vector3.UnitY;
        if (Input.GetKey(Key.D) && !control) turnAxis = -Vector3.UnitY;
        if (turnAxis != Vector3.Zero)
        {
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(turnAxis, objectRotationSpeed * dt * MathF.PI / 180f);
            editor?.SomethingChanged();
        }
        float grow = 0f;
        if (Input.GetKey(Key.S) && !control) grow = -1f;
        if (Input.GetKey(Key.W) && !control) grow = 1f;
        if (grow != 0f)
        {
            t.LocalScale += Vector3.One * (grow * objectScaleSpeed * dt);
            LevelBounds.Keep(selectedObject);
            editor?.SomethingChanged();
        }
    }

    private void FollowSelection()
    {
        if (transformIndicator is not null && selectedObject.Exists() && transformIndicator.IsShown)
            (transformIndicator.myTransform ?? transformIndicator.Transform).Position = selectedObject!.Transform.Position;
    }

    // ---- gizmo drags --------------------------------------------------------------------------

    public void TransformIndicator_OnMove(Vector3 movement)
    {
        if (!selectedObject.Exists())
            return;
        selectedObject!.Transform.Position += movement;
        LevelBounds.Keep(selectedObject);
        LevelEditor.Instance?.SomethingChanged();
    }

    public void TransformIndicator_OnRotate(float angle, bool isHorseShoe)
    {
        if (!selectedObject.Exists())
            return;
        var t = selectedObject!.Transform;
        var axisDir = isHorseShoe ? t.Forward : t.Up;
        t.Rotation = Quaternion.CreateFromAxisAngle(axisDir, -angle * MathF.PI / 180f) * t.Rotation;
        LevelEditor.Instance?.SomethingChanged();
    }

    public void TransformIndicator_OnScale(float diff, bool isHorseShoe)
    {
        if (!selectedObject.Exists())
            return;
        var t = selectedObject!.Transform;
        float s = t.LocalScale.X + diff;
        t.LocalScale = new Vector3(s, s, s);
        LevelBounds.Keep(selectedObject);
        LevelEditor.Instance?.SomethingChanged();
    }

    // ---- views --------------------------------------------------------------------------------

    public void PlayerView_Click() => PlayerView(false);

    /// <summary>
    /// Looks from the selected cover the way the hero will (3 back, 3 up, tipped 10° down) and shows the camera box;
    /// called again, goes back to free flying.
    /// </summary>
    public void PlayerView(bool justTurnOn)
    {
        if (isInPlayerView && !justTurnOn)
        {
            UI.Instance?.cameraBox?.Hide();
            if (playerViewButton is not null)
                playerViewButton.Color = viewNormal;
            isInPlayerView = false;
            return;
        }
        if (cameraTransform is null || !selectedObject.Exists() || !EditorInfo.IsCover(selectedObject!))
            return;
        (cameraTransform.Position, cameraTransform.LocalRotation) = CoverViewPose(selectedObject!.Transform);
        UI.Instance?.cameraBox?.Show();
        if (playerViewButton is not null)
            playerViewButton.Color = viewSelected;
        isInPlayerView = true;
    }

    /// <summary>Where the hero's view of a cover is: 3 back, 3 up, tipped 10° down.</summary>
    public static (Vector3 Position, Quaternion Rotation) CoverViewPose(Transform cover) =>
        (cover.Position - cover.Forward * 3f + new Vector3(0f, 3f, 0f), cover.Rotation * Rotations.Euler(10f, 0f, 0f));

    /// <summary>Puts the camera at home, looking ahead.</summary>
    public void ResetPosition()
    {
        if (cameraTransform is null)
            return;
        cameraTransform.LocalPosition = HomePosition;
        cameraTransform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Looks straight down from high above the selection (or the camera itself).</summary>
    public void TopView()
    {
        if (cameraTransform is null)
            return;
        var at = selectedObject.Exists() ? selectedObject!.Transform.Position : cameraTransform.LocalPosition;
        cameraTransform.LocalPosition = new Vector3(at.X, TOP_VIEW_HEIGHT, at.Z);
        cameraTransform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
    }

    /// <summary>Selects the placed object that <paramref name="o"/> belongs to, tinted <paramref name="color"/>.</summary>
    public void Select(GameObject o, Color color)
    {
        Unselect();
        var t = o.Transform;
        while (t is not null && !LevelObjectName.IsPlacedObject(t.Name))
            t = t.Parent;
        if (t is null)
            return;
        var target = t.GameObject;
        selectedObject = target;
        renderers.Clear();
        target.GetComponentsInChildren(renderers, includeInactive: true);
        loosened.Clear();
        foreach (var r in renderers)
        {
            PhaseLooks.Tint(r, color);
            // A merged part would not be seen moving: the selection is drawn loose while it is edited.
            if (r.IsStatic)
            {
                r.IsStatic = false;
                loosened.Add(r);
            }
        }
        transformIndicator?.Activate(t.Position, t.Rotation, target.Name.Contains("Horseshoe", StringComparison.Ordinal));
        if (target.Name.ToLowerInvariant().Contains("enemy", StringComparison.Ordinal))
            ShowPath(t);
        LevelEditor.Instance?.SelectionChanged(target);
    }

    /// <summary>Clears the selection, giving its renderers back their own colour (or the phase view's fade).</summary>
    public void Unselect()
    {
        if (selectedObject.Exists())
        {
            var fade = LevelEditor.Instance?.enemyFadeColor ?? Color.White;
            renderers.Clear();
            selectedObject!.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
                PhaseLooks.Tint(r, r.SharedMaterial?.GetFloat("_Mode") == 3f ? fade : Color.White);
        }
        foreach (var r in loosened)
        {
            if (r.GameObject.Exists())
                r.IsStatic = true;
        }
        loosened.Clear();
        bool had = selectedObject is not null;
        selectedObject = null;
        HidePath();
        transformIndicator?.Deactivate();
        if (had)
            LevelEditor.Instance?.SelectionChanged(null);
    }

    // ---- hooks of the path editor -------------------------------------------------------------

    /// <summary>Show the walking path of the selected enemy.</summary>
    partial void ShowPath(Transform enemy);

    /// <summary>Hide the path editor (and leave its edit mode).</summary>
    partial void HidePath();

    /// <summary>Turn the path editor's edit mode on or off.</summary>
    partial void SetPathEditMode(bool editing);

    /// <summary>Sets <paramref name="editing"/> while the path editor takes the clicks and keys.</summary>
    partial void IsEditingPath(ref bool editing);

    /// <summary>Path edit mode on: clicks add path points instead of selecting.</summary>
    public void EditPath() => SetPathEditMode(true);

    public void CancelEditPath() => SetPathEditMode(false);

    /// <summary>True while the path editor is in edit mode.</summary>
    public bool IsPathEditing
    {
        get
        {
            bool editing = false;
            IsEditingPath(ref editing);
            return editing;
        }
    }
}
