using System.Globalization;
using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// Carries a template under the mouse as a sample, shows in its colour whether it can go down there (white) or not
/// (red), and drops a named, clickable copy on each left click: props on floors, horseshoes on walls facing out.
/// A new object becomes a child of what it was dropped on, so crates on a wagon travel with the wagon.
/// </summary>
public sealed class ObjectPlacer : Component
{
    /// <summary>How far off a wall a horseshoe hangs.</summary>
    public const float WALL_OFFSET = 0.05f;

    /// <summary>How far in front of the camera a sample floats when it cannot be put down.</summary>
    public const float FREE_DISTANCE = 13f;

    /// <summary>Floating phase number shown above an enemy in hand; kept under the placer otherwise.</summary>
    public TextMesh? currentPhase;

    /// <summary>The UI event system: a click on a panel never places anything.</summary>
    public EventSystem? events;

    /// <summary>The sample in hand, or null.</summary>
    public GameObject? obj;

    public GameObject? template;

    /// <summary>The renderer whose colour shows whether the sample can be put down.</summary>
    public MeshRenderer? myRenderer;

    public int cat;
    public int item;

    /// <summary>Where the sample is and whether a click there places it, as of the last frame.</summary>
    public bool CanPlace { get; private set; }

    public bool HasObject => obj.Exists();

    /// <summary>The last object placed, for whoever wants to look at it.</summary>
    public GameObject? LastPlaced { get; private set; }

    private readonly List<Collider> colliders = new();

    /// <summary>Takes <paramref name="template"/> in hand, optionally turned and scaled like an object being copied.</summary>
    public void SetObject(GameObject template, int cat, int item, Quaternion? rotation = null, Vector3? scale = null)
    {
        this.cat = cat;
        this.item = item;
        if (HasObject)
            Cancel();
        this.template = template;
        var copy = GameObject.Instantiate(template, null);
        if (rotation is { } r)
            copy.Transform.LocalRotation = r;
        if (scale is { } s)
            copy.Transform.LocalScale = s;
        copy.Name = template.Name + " - Sample";
        obj = copy;
        myRenderer = copy.GetComponent<MeshRenderer>() ?? copy.GetComponentInChildren<MeshRenderer>(true);
        // The mouse ray must pass through the sample, or it would chase its own surface towards the camera.
        colliders.Clear();
        copy.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
            c.Enabled = false;
        if (currentPhase is not null)
        {
            if (cat == LevelRecord.CATEGORY_ENEMY)
            {
                currentPhase.Transform.SetParent(copy.Transform, false);
                currentPhase.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
                currentPhase.Transform.Rotation = Quaternion.Identity;
                int phase = LevelEditor.Instance?.SelectedPhase ?? 0;
                currentPhase.Text = (phase + 1).ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                currentPhase.Text = string.Empty;
            }
        }
    }

    /// <summary>Drops what is in hand.</summary>
    public void Cancel()
    {
        if (!HasObject)
        {
            obj = null;
            return;
        }
        if (currentPhase is not null)
        {
            currentPhase.Transform.SetParent(Transform, false);
            currentPhase.Text = string.Empty;
        }
        GameObject.Destroy(obj);
        obj = null;
        template = null;
        myRenderer = null;
        CanPlace = false;
    }

    protected override void Update()
    {
        if (!HasObject || template is null)
            return;
        var cam = Camera.Main;
        if (cam is null)
            return;
        if (currentPhase is not null && currentPhase.Text.Length > 0)
        {
            // Facing the camera and then half a turn, so the number reads the right way round.
            var t = currentPhase.Transform;
            t.LookAt(cam.Transform.Position);
            t.Rotation *= Rotations.Euler(0f, 180f, 0f);
        }
        var sample = obj!.Transform;
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        bool hitSomething = Physics.Raycast(ray, out var hit);
        bool click = Input.GetMouseButtonDown(0) && !(events?.IsPointerOverUI ?? false);
        if (hitSomething && cat == TemplateIds.CategoryHorseshoes)
        {
            var point = hit.Point + hit.Normal * WALL_OFFSET;
            sample.Position = point;
            sample.EulerAngles = WallEuler(hit.Normal);
            Tint(Color.White);
            CanPlace = true;
            if (click)
                CreateObject(point, hit.GameObject);
        }
        else if (hitSomething && IsFloor(hit.Normal))
        {
            sample.Position = hit.Point;
            Tint(Color.White);
            CanPlace = true;
            if (click)
                CreateObject(hit.Point, hit.GameObject);
        }
        else
        {
            sample.Position = GetFreeMousePosition(FREE_DISTANCE, cam);
            Tint(Color.Red);
            CanPlace = false;
        }
    }

    /// <summary>A surface a prop can stand on: its normal is more up or down than sideways.</summary>
    public static bool IsFloor(Vector3 normal)
    {
        float ax = MathF.Abs(normal.X), ay = MathF.Abs(normal.Y), az = MathF.Abs(normal.Z);
        return ay > ax && ay > az;
    }

    /// <summary>How a horseshoe hangs on a surface with this normal: facing out of a wall, or lying on a floor.</summary>
    public static Vector3 WallEuler(Vector3 normal)
    {
        float ax = MathF.Abs(normal.X), ay = MathF.Abs(normal.Y), az = MathF.Abs(normal.Z);
        if (ax > ay && ax > az)
            return normal.X > 0f ? new Vector3(0f, 90f, 0f) : new Vector3(0f, -90f, 0f);
        if (az > ax && az > ay)
            return normal.Z > 0f ? new Vector3(0f, 180f, 0f) : new Vector3(0f, -180f, 0f);
        return new Vector3(90f, 0f, 0f);
    }

    /// <summary>Puts a real copy of the template in hand into the level at <paramref name="point"/>, under <paramref name="parent"/>.</summary>
    public GameObject? CreateObject(Vector3 point, GameObject? parent)
    {
        if (template is null || !HasObject)
            return null;
        var editor = LevelEditor.Instance;
        if (editor is not null && !editor.CanAddObject())
            return null;
        var parentTransform = parent?.Transform ?? editor?.environment;
        var copy = GameObject.Instantiate(template, parentTransform);
        var t = copy.Transform;
        // A template authored above its origin keeps that height above the surface.
        t.Position = new Vector3(point.X, point.Y + t.LocalPosition.Y, point.Z);
        t.Rotation = obj!.Transform.Rotation;
        var scale = obj.Transform.LocalScale;
        if (parentTransform is not null)
        {
            var ps = parentTransform.LossyScale;
            scale = new Vector3(scale.X / NonZero(ps.X), scale.Y / NonZero(ps.Y), scale.Z / NonZero(ps.Z));
        }
        t.LocalScale = scale;
        copy.Name = LevelObjectName.Append(copy.Name, cat, item);
        LevelBounds.Keep(copy);
        int phase = editor?.SelectedPhase ?? 0;
        bool isCover = false;
        if (cat == LevelRecord.CATEGORY_ENEMY)
        {
            EditorObjects.AddEnemyClickTarget(copy, EditorObjects.PLACED_ENEMY_WIDTH);
            EditorInfo.Write(copy, EnemyInfo.GetDefaultEnemyInfoString(phase, EnemyInfo.GetDefaultHealth(copy.Name)));
        }
        else
        {
            if (copy.GetComponent<Collider>() is null)
                copy.AddComponent<MeshCollider>();
            GiveCollidersToChildren(t);
            isCover = EditorObjects.SetPhase(copy, phase).isCover;
        }
        LastPlaced = copy;
        if (editor is not null)
            editor.ObjectPlaced(copy, isCover);
        return copy;
    }

    /// <summary>Gives every drawn descendant of <paramref name="t"/> without a collider a mesh collider, children in order.</summary>
    public static void GiveCollidersToChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            // Only a node that draws a mesh has a shape to click; a mesh collider on any other would be empty.
            if (go.GetComponent<Collider>() is null && go.GetComponent<MeshRenderer>() is { Mesh: not null })
                go.AddComponent<MeshCollider>();
            GiveCollidersToChildren(child);
        }
    }

    /// <summary>The world point under the mouse <paramref name="distanceToCamera"/> in front of <paramref name="cam"/> (the main camera when null).</summary>
    public static Vector3 GetFreeMousePosition(float distanceToCamera, Camera? cam = null)
    {
        cam ??= Camera.Main;
        if (cam is null)
            return Vector3.Zero;
        var m = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, distanceToCamera));
    }

    private void Tint(Color color)
    {
        if (myRenderer is not null && myRenderer.Material.Color != color)
            myRenderer.Material.Color = color;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
