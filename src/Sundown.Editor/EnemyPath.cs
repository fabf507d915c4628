using System.Globalization;
using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// Draws the selected enemy's walking path and lets the designer extend it: in edit mode a pin follows the mouse
/// over the floor with a rubber band from the last point and its height beside it; a left click adds a point,
/// Delete takes the last one back, Escape leaves edit mode. Every change is written into the enemy's info child at
/// once. Points are offsets from the enemy's post, as its info string stores them; the path is drawn a little above
/// the post (<see cref="offset"/>) so the line does not sink into the floor.
/// </summary>
public sealed partial class EnemyPath : Component
{
    /// <summary>A click this soon after entering edit mode is the click on the menu's path button itself.</summary>
    public const float EDIT_CLICK_GRACE = 0.5f;

    /// <summary>Pin size per metre of distance to the camera, so it keeps its size on screen.</summary>
    public const float PIN_SCALE_PER_METRE = 0.014f;

    public const float PIN_RAY_LENGTH = 100f;

    public GameObject? myGameObject;
    public Transform? myTransform;

    /// <summary>Where the drawing sits relative to the enemy's post (scene data).</summary>
    public Vector3 offset = new(0f, 0.05f, 0f);

    /// <summary>The path, as offsets from the drawing's origin.</summary>
    public LineRenderer? line;

    /// <summary>Two points: the last point of the path and the pin.</summary>
    public LineRenderer? lineTemp;

    public TextMesh[] heightTexts = Array.Empty<TextMesh>();
    public Transform? pin;
    public SpriteRenderer? pinSprite;
    public Color pinColor = new(0.3f, 0.9f, 0.35f);
    public Color invalidColor = new(0.9f, 0.15f, 0.1f);

    /// <summary>What the pin ray may hit.</summary>
    public LayerMask layer = LayerMask.Everything;

    public readonly List<Vector3> points = new();
    public Vector3 lastPoint;

    public Transform? enemyTransform;
    public EnemyInfo? info;

    public bool isActive;
    public bool isEditMode;
    public float activateTime;

    // PERF: the height label is rebuilt only when the shown tenth changes.
    private int shownTenths = int.MinValue;

    public bool IsActive => isActive;

    public bool IsInEditMode => isEditMode;

    /// <summary>True while the pin points at a floor where a click would add a point.</summary>
    public bool PinIsValid { get; private set; }

    private GameObject Root => myGameObject ?? GameObject;

    private Transform RootTransform => myTransform ?? Transform;

    /// <summary>Shows the path of enemy <paramref name="t"/>; an enemy without a path starts at its post.</summary>
    public void Activate(Transform t)
    {
        enemyTransform = t;
        RootTransform.Position = t.Position + offset;
        info = InfoChild.GetEnemyInfo(t.GameObject, 0);
        points.Clear();
        if (line is not null)
            line.PositionCount = 0;
        if (info.path is { Length: > 0 } path)
        {
            for (int i = 0; i < path.Length; i++)
                AddPoint(path[i], true);
        }
        else
        {
            AddPoint(Vector3.Zero, true);
        }
        isEditMode = false;
        isActive = true;
        EditMode(false);
        Root.SetActive(true);
    }

    /// <summary>Hides the path and leaves edit mode.</summary>
    public void Deactivate()
    {
        EditMode(false);
        isActive = false;
        enemyTransform = null;
        info = null;
        Root.SetActive(false);
    }

    public void EditMode(bool enabled)
    {
        if (enabled)
        {
            if (lineTemp is not null)
            {
                lineTemp.PositionCount = 2;
                lineTemp.SetPosition(0, lastPoint);
                lineTemp.GameObject.SetActive(true);
            }
            pin?.GameObject.SetActive(true);
            activateTime = Time.SinceStart;
        }
        else
        {
            lineTemp?.GameObject.SetActive(false);
            pin?.GameObject.SetActive(false);
        }
        isEditMode = enabled;
    }

    /// <summary>Appends a point (an offset from the enemy's post); unless <paramref name="dontSave"/> it is written at once.</summary>
    public void AddPoint(Vector3 point, bool dontSave)
    {
        if (line is not null)
        {
            line.PositionCount = points.Count + 1;
            line.SetPosition(points.Count, point);
        }
        points.Add(point);
        lastPoint = point;
        lineTemp?.SetPosition(0, point);
        if (!dontSave)
            Save();
    }

    /// <summary>Takes the last point back; the post itself always stays.</summary>
    public bool RemoveLastPoint()
    {
        if (points.Count <= 1)
            return false;
        points.RemoveAt(points.Count - 1);
        if (line is not null)
            line.PositionCount = points.Count;
        lastPoint = points[^1];
        lineTemp?.SetPosition(0, lastPoint);
        Save();
        return true;
    }

    /// <summary>Writes the path into the enemy's info child and marks the level unsaved.</summary>
    public void Save()
    {
        if (info is null || enemyTransform is null || !enemyTransform.GameObject.Exists())
            return;
        info.path = points.ToArray();
        InfoChild.Write(enemyTransform.GameObject, info.GetString());
        LevelEditor.Instance?.SomethingChanged();
    }

    protected override void Update()
    {
        if (enemyTransform is null || enemyTransform.GameObject.IsDestroyed)
            return;
        RootTransform.Position = enemyTransform.Position + offset;
        if (!isEditMode)
            return;
        if (Input.GetKeyDown(Key.Escape))
        {
            EditMode(false);
            return;
        }
        // Typing in a field never edits the path.
        if (Engine.GetService<EventSystem>().HasKeyboardFocus)
            return;
        if (Input.GetKeyDown(Key.Delete))
            RemoveLastPoint();
        var cam = Camera.Main;
        if (cam is null)
            return;
        var mouse = Input.MousePosition;
        var ray = cam.ScreenPointToRay(mouse);
        bool floor = Physics.Raycast(ray, out var hit, PIN_RAY_LENGTH, layer) && IsFloorLike(hit.Normal);
        var pinAt = floor ? hit.Point : cam.ScreenToWorldPoint(new Vector3(mouse, 10f));
        ShowPin(cam, pinAt, floor);
        bool overUi = Engine.GetService<EventSystem>().IsPointerOverUI;
        if (floor && !overUi && Time.SinceStart - activateTime > EDIT_CLICK_GRACE && Input.GetMouseButtonDown(0))
        {
            if (points.Count >= LevelLimits.MAX_PATH_POINTS)
                LevelEditor.Instance?.ShowNotice($"A walk has at most {LevelLimits.MAX_PATH_POINTS} points");
            else
                AddPoint(LevelBounds.KeepOffset(ToOffset(hit.Point)), false);
        }
    }

    /// <summary>The stored form of a world point: its offset from the enemy's post.</summary>
    public Vector3 ToOffset(Vector3 world) => enemyTransform is null ? world - RootTransform.Position : world - enemyTransform.Position;

    /// <summary>A surface is floor-like when its normal points more up or down than sideways.</summary>
    public static bool IsFloorLike(Vector3 normal)
    {
        float y = MathF.Abs(normal.Y);
        return y > MathF.Abs(normal.X) && y > MathF.Abs(normal.Z);
    }

    private void ShowPin(Camera cam, Vector3 at, bool valid)
    {
        PinIsValid = valid;
        var camPos = cam.Transform.Position;
        if (lineTemp is not null)
        {
            // The rubber band is drawn like the path itself: offsets from the post, raised with the drawing.
            lineTemp.SetPosition(1, ToOffset(at));
            var c = valid ? Color.White : invalidColor;
            lineTemp.StartColor = c;
            lineTemp.EndColor = c;
        }
        if (pin is not null)
        {
            pin.Position = at;
            // The needle stays upright: the pin turns about the vertical only, towards the camera's view or away.
            var look = at - camPos;
            look.Y = 0f;
            if (look.LengthSquared() > 1e-8f)
                pin.Rotation = Rotations.LookRotation(valid ? look : -look, Vector3.UnitY);
            float s = Vector3.Distance(camPos, at) * PIN_SCALE_PER_METRE;
            pin.LocalScale = new Vector3(s, s, s);
        }
        var tint = valid ? pinColor : invalidColor;
        if (pinSprite is not null)
            pinSprite.Color = tint;
        int tenths = (int)MathF.Round(at.Y * 10f);
        if (tenths != shownTenths)
        {
            shownTenths = tenths;
            string label = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture);
            for (int i = 0; i < heightTexts.Length; i++)
                heightTexts[i].Text = label;
        }
        if (heightTexts.Length > 0)
            heightTexts[0].Color = tint;
    }
}
