using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The cover list: the level's covers in phase order, cover k opening phase k and matching button k of the phases
/// panel. It follows covers as they are loaded, placed, ticked, unticked and deleted, answers the panel's clicks,
/// swaps phases (renumbering every object of the two phases) and draws the phase view: the selected phase
/// outlined and, with the hide toggle on, every other phase faded.
/// </summary>
public sealed partial class LevelEditor
{
    public const string ARROW_NAME = "***Arrow***";

    public static readonly Vector3 ArrowLocalPosition = new(0f, 0.5f, 1.5f);
    public static readonly Vector3 ArrowLocalEuler = new(90f, 0f, 0f);

    /// <summary>The cover list: placed covers in phase order.</summary>
    public readonly List<Transform> coverTransforms = new();

    /// <summary>Template of the arrow that marks where each cover faces.</summary>
    public GameObject? coverArrow;

    /// <summary>The selection came from the phases panel, which therefore needs no re-selecting.</summary>
    public bool selectedFromUI;

    public ContextMenu? contextMenu;
    public EnemyContextMenu? enemyContextMenu;

    /// <summary>The editor camera, whose view draws the outlines of the selected phase.</summary>
    public Camera? outlineEffect;

    // PERF: the phase view walks the level with these instead of making lists per refresh.
    private readonly List<MeshRenderer> viewRenderers = new();
    private readonly List<Transform> walk = new();

    private PhasesUI? Phases => UI.Instance?.phases;

    // ---- the cover list ---------------------------------------------------------------------------

    /// <summary>Adds a cover at the end of the list (a new last phase) and marks it; returns the number of covers.</summary>
    public int CoverAdded(Transform t, bool autoSelect)
    {
        if (coverTransforms.Contains(t))
            return coverTransforms.Count;
        coverTransforms.Add(t);
        AttachArrow(t);
        // A cover placed or ticked opens a new last phase, whatever phase was selected when it was made.
        if (!building)
            SetCoverPhase(t.GameObject, coverTransforms.Count - 1);
        Phases?.Add(autoSelect);
        return coverTransforms.Count;
    }

    /// <summary>The object is no cover any more: its arrow goes and its phase is taken out of the list.</summary>
    public void CoverRemoved(Transform t)
    {
        var arrow = FindArrow(t);
        if (arrow is not null)
        {
            arrow.SetParent(null, false);
            GameObject.Destroy(arrow.GameObject);
        }
        RemoveFromList(t);
    }

    /// <summary>Before an object is deleted: it, and any cover standing on it, leave the list.</summary>
    public void Deleting(GameObject selectedObject)
    {
        var t = selectedObject.Transform;
        // A menu open on the object (or on something standing on it) has nothing left to edit.
        if (contextMenu?.obj is { } menuObject && menuObject.Transform.IsChildOf(t))
            contextMenu.Close();
        if (enemyContextMenu?.obj is { } enemyObject && enemyObject.Transform.IsChildOf(t))
            enemyContextMenu.Deactivate();
        // A cover on a wagon goes with the wagon; walk from the end so phase indices stay valid as entries go.
        for (int k = coverTransforms.Count - 1; k >= 0; k--)
        {
            var cover = coverTransforms[k];
            if (cover == t || cover.IsChildOf(t))
                RemoveAt(k);
        }
    }

    /// <summary>A cover was selected in the scene: its phase button follows, unless the panel made the selection.</summary>
    public void Cover_Selected(Transform t)
    {
        int k = coverTransforms.IndexOf(t);
        if (k >= 0)
        {
            if (!selectedFromUI)
                Phases?.Select(k);
            ShowEnemies(-1, -1);
        }
        selectedFromUI = false;
    }

    /// <summary>Phase k is opened by this cover (null when there is no such phase).</summary>
    public Transform? GetCover(int k) => k >= 0 && k < coverTransforms.Count ? coverTransforms[k] : null;

    private void RemoveFromList(Transform t)
    {
        int k = coverTransforms.IndexOf(t);
        if (k >= 0)
            RemoveAt(k);
    }

    /// <summary>
    /// Takes phase k out: every later phase moves up one place together with its gunmen and props, and the gunmen
    /// and props of phase k join the phase before it (the first phase when k is the first), where they still stand
    /// ahead of the hero. Play then sends each cover the gunmen the panel shows with it.
    /// </summary>
    private void RemoveAt(int k)
    {
        int before = coverTransforms.Count;
        var removed = coverTransforms[k];
        coverTransforms.RemoveAt(k);
        int joined = 0;
        int into = Math.Max(k - 1, 0);
        foreach (var obj in PlacedObjects())
        {
            if (IsListedCover(obj.Transform) || obj.Transform == removed)
                continue;
            int p = PhaseOf(obj);
            // Numbers past the last phase named no phase before and name none after.
            if (p < k || p >= before)
                continue;
            if (p == k)
                joined++;
            InfoChild.SetPhase(obj, p == k ? into : p - 1);
        }
        if (joined > 0 && before > 1)
            Log.Info($"phase {k + 1} removed: its {joined} gunmen and props join phase {into + 1}");
        NumberCovers();
        Phases?.RemoveAt(k);
    }

    /// <summary>Gives every listed cover its place in the list as its phase (the settings' phase index with it).</summary>
    private void NumberCovers()
    {
        for (int k = 0; k < coverTransforms.Count; k++)
            SetCoverPhase(coverTransforms[k].GameObject, k);
    }

    private static void SetCoverPhase(GameObject cover, int k)
    {
        var text = InfoChild.Read(cover);
        var info = text is null ? null : EditorInfo.TryObjectInfo(cover);
        if (text is null || info is null)
            return;
        LevelSettings settings;
        try
        {
            settings = new LevelSettings(text, k);
        }
        catch (LevelFormatException)
        {
            return;
        }
        // A cover without settings plays the default ones: written out, they keep meaning that, under its own index.
        settings.phaseIndex = k;
        info.phase = k;
        var written = info.GetCoverString(settings);
        if (written != text)
            InfoChild.Write(cover, written);
    }

    /// <summary>
    /// A level file ties gunmen and props to the n-th cover record of the file, while play takes the phases in the
    /// order of the covers' phase indices. Once a file is loaded the list is put into play order and every object
    /// renumbered to match, so phase k of the panel is the k-th phase played, with the gunmen play sends it. A file
    /// the editor wrote is in that order already and nothing changes.
    /// </summary>
    private void ArrangeLoadedCovers()
    {
        int n = coverTransforms.Count;
        if (n == 0)
            return;
        var keys = new int[n];
        for (int k = 0; k < n; k++)
            keys[k] = PlayOrderKey(coverTransforms[k].GameObject);
        var order = Enumerable.Range(0, n).OrderBy(k => keys[k]).ToArray(); // stable, as the game's sort
        bool moved = false;
        for (int k = 0; k < n; k++)
            moved |= order[k] != k;
        if (moved)
        {
            var newIndex = new int[n];
            for (int k = 0; k < n; k++)
                newIndex[order[k]] = k;
            var listed = coverTransforms.ToArray();
            foreach (var obj in PlacedObjects())
            {
                if (Array.IndexOf(listed, obj.Transform) >= 0)
                    continue;
                int p = PhaseOf(obj);
                if (p >= 0 && p < n && newIndex[p] != p)
                    InfoChild.SetPhase(obj, newIndex[p]);
            }
            for (int k = 0; k < n; k++)
                coverTransforms[k] = listed[order[k]];
        }
        NumberCovers();
    }

    private static int PlayOrderKey(GameObject cover)
    {
        var text = InfoChild.Read(cover);
        var info = EditorInfo.TryObjectInfo(cover);
        if (text is null || info is null)
            return 0;
        try
        {
            return new LevelSettings(text, info.phase).phaseIndex;
        }
        catch (LevelFormatException)
        {
            return info.phase;
        }
    }

    /// <summary>
    /// The records of the level's covers, as written: the cover record slots of the file hold the listed covers in
    /// list order, so the n-th cover record is phase n whatever the hierarchy (a cover ticked on an older object, or
    /// standing on a wagon).
    /// </summary>
    partial void ArrangeCoverRecords(List<LevelRecord> records, List<GameObject> sources)
    {
        var slots = new List<int>();
        var bySource = new Dictionary<GameObject, LevelRecord>();
        for (int i = 0; i < sources.Count; i++)
        {
            if (IsListedCover(sources[i].Transform))
            {
                slots.Add(i);
                bySource[sources[i]] = records[i];
            }
        }
        int slot = 0;
        foreach (var cover in coverTransforms)
        {
            if (bySource.TryGetValue(cover.GameObject, out var record))
                records[slots[slot++]] = record;
        }
    }

    private bool IsListedCover(Transform t) => coverTransforms.Contains(t);

    /// <summary>The phase an object's info names, or -1 when it has no readable info.</summary>
    private static int PhaseOf(GameObject obj) => EditorInfo.TryObjectInfo(obj)?.phase ?? -1;

    /// <summary>Every placed object of the level, depth first, in child order.</summary>
    private List<GameObject> PlacedObjects()
    {
        var list = new List<GameObject>();
        if (environment is not null)
            CollectPlaced(environment, list);
        return list;
    }

    private static void CollectPlaced(Transform node, List<GameObject> list)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.IsDestroyQueued)
                continue;
            if (LevelObjectName.IsPlacedObject(child.Name))
                list.Add(child.GameObject);
            CollectPlaced(child, list);
        }
    }

    private void AttachArrow(Transform t)
    {
        if (FindArrow(t) is not null)
            return;
        var arrow = coverArrow is null ? CreateArrow() : GameObject.Instantiate(coverArrow);
        arrow.Name = ARROW_NAME;
        arrow.SetActive(true);
        arrow.Transform.SetParent(t, false);
        arrow.Transform.LocalPosition = ArrowLocalPosition;
        arrow.Transform.LocalRotation = Rotations.Euler(ArrowLocalEuler.X, ArrowLocalEuler.Y, ArrowLocalEuler.Z);
        arrow.Transform.LocalScale = Vector3.One;
    }

    private static Transform? FindArrow(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Name == ARROW_NAME && !c.GameObject.IsDestroyQueued)
                return c;
        }
        return null;
    }

    /// <summary>
    /// The arrow marker: a flat brass arrow drawn in its own x/y plane pointing along +y, so that laid down by its
    /// marker rotation it lies on the ground pointing the way the cover faces.
    /// </summary>
    public static GameObject CreateArrow(Transform? parent = null)
    {
        var go = new GameObject(ARROW_NAME, parent);
        var colour = new Color(0.95f, 0.72f, 0.18f);
        var mesh = new MeshBuilder()
            .Box(new Vector3(0f, -0.15f, 0f), new Vector3(0.16f, 0.5f, 0.03f), colour)
            .Triangle(new Vector3(-0.3f, 0.1f, 0f), new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.1f, 0f), colour)
            .Triangle(new Vector3(0.3f, 0.1f, 0f), new Vector3(0f, 0.45f, 0f), new Vector3(-0.3f, 0.1f, 0f), colour)
            .Build("cover arrow");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material("cover arrow");
        r.CastShadows = false;
        return go;
    }

    // ---- the phases panel's events ----------------------------------------------------------------

    private void Phases_OnPhaseClick(int k)
    {
        selectedFromUI = true;
        var cover = GetCover(k);
        if (cover is not null && cameraMover is not null)
            cameraMover.Select(cover.GameObject, cameraMover.selectionColor);
        // Selecting fires the cover's own selection; whatever it did, the next scene pick is the designer's.
        selectedFromUI = false;
        ShowEnemies(-1, -1);
    }

    private void Phases_OnPhaseDoubleClick(int k)
    {
        Phases_OnPhaseClick(k);
        cameraMover?.PlayerView(true);
    }

    private void Phases_OnPhaseRightClick(int k)
    {
        var cover = GetCover(k);
        if (cover is null || contextMenu is null)
            return;
        enemyContextMenu?.Deactivate();
        contextMenu.ActivateScreenPos(cover.GameObject, MouseOnCanvas());
    }

    private void Phases_OnPhaseSwitch(int a, int b)
    {
        if (a < 0 || b < 0 || a >= coverTransforms.Count || b >= coverTransforms.Count)
            return;
        (coverTransforms[a], coverTransforms[b]) = (coverTransforms[b], coverTransforms[a]);
        ShowEnemies(a, b);
        NumberCovers();
        SomethingChanged();
    }

    private void HideEnemies_Changed(bool _) => ShowEnemies(-1, -1);

    private static Vector2 MouseOnCanvas()
    {
        var ui = UI.Instance;
        var mouse = Input.MousePosition;
        if (ui is null)
            return mouse;
        var rect = ui.Rect().ScreenRect;
        var size = ui.Rect().Rect.Size;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return mouse;
        return new Vector2((mouse.X - rect.X) / rect.Width * size.X, (mouse.Y - rect.Y) / rect.Height * size.Y);
    }

    // ---- the phase view ---------------------------------------------------------------------------

    /// <summary>
    /// Redraws the phase view. When <paramref name="p1"/> and <paramref name="p2"/> are two phases being swapped,
    /// every object of one moves to the other first, keeping the rest of its info.
    /// </summary>
    public void ShowEnemies(int p1, int p2)
    {
        if (environment is null)
            return;
        bool shouldHide = hideEnemiesToggle is { IsOn: true };
        int phase = Phases?.SelectedIndex ?? 0;
        walk.Clear();
        for (int i = environment.ChildCount - 1; i >= 0; i--)
            walk.Add(environment.GetChild(i));
        // Depth first in child order: a stack filled backwards.
        while (walk.Count > 0)
        {
            var node = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            var obj = node.GameObject;
            if (obj.IsDestroyQueued)
                continue;
            if (LevelObjectName.IsPlacedObject(obj.Name))
                TreatPlacedObject(obj, phase, p1, p2, shouldHide);
            for (int i = node.ChildCount - 1; i >= 0; i--)
                walk.Add(node.GetChild(i));
        }
    }

    private void TreatPlacedObject(GameObject obj, int phase, int p1, int p2, bool shouldHide)
    {
        bool isEnemy = InfoChild.IsEnemy(obj);
        // An enemy's info is read as an enemy's, so one without an info child gets an enemy's, never a prop's.
        ObjectInfo info = isEnemy ? InfoChild.GetEnemyInfo(obj, phase) : InfoChild.GetInfo(obj, -1);
        if (!isEnemy && !info.isShootable)
            return;
        int objPhase = info.phase;
        if (p1 >= 0 && p2 >= 0 && (objPhase == p1 || objPhase == p2))
        {
            objPhase = objPhase == p1 ? p2 : p1;
            InfoChild.SetPhase(obj, objPhase);
        }
        bool inPhase = objPhase == phase;

        viewRenderers.Clear();
        obj.GetComponentsInChildren(viewRenderers, includeInactive: true);
        if (viewRenderers.Count > 0)
        {
            // The whole model is outlined: the outline draws every mesh below the object that carries it.
            var outline = obj.GetComponent<Outline>();
            if (inPhase)
            {
                outline ??= obj.AddComponent<Outline>();
                outline.ColorIndex = 0;
                // A gunman's own outline is his thin rim in play; the editor's phase edge is the usual one.
                outline.Width = Outline.DefaultWidth;
                outline.ScreenWidth = 0f;
                outline.Enabled = true;
            }
            else if (outline is not null)
            {
                outline.Enabled = false;
            }
        }

        bool fade = !inPhase && shouldHide;
        bool selected = cameraMover is not null && cameraMover.selectedObject == obj;
        for (int i = 0; i < viewRenderers.Count; i++)
        {
            var r = viewRenderers[i];
            PhaseLooks.Fade(r, fade, selected ? cameraMover!.selectionColor : (fade ? enemyFadeColor : Color.White));
            // PERF: what is not being edited stands still, so its parts are merged with the street's per material;
            // the selection stays loose so a drag is seen.
            if (!selected)
                r.IsStatic = true;
        }
    }

    /// <summary>Premultiplied see-through for a faded object; the shader's own opaque look otherwise.</summary>
    public static void Fade(Material m, bool fade, Color color)
    {
        if (fade)
        {
            m.SetFloat("_Mode", 3f);
            m.SetInt("_SrcBlend", 1);
            m.SetInt("_DstBlend", 10);
            m.SetInt("_ZWrite", 0);
            m.DisableKeyword("_ALPHATEST_ON");
            m.DisableKeyword("_ALPHABLEND_ON");
            m.EnableKeyword("_ALPHAPREMULTIPLY_ON");
            m.RenderQueue = 3000;
        }
        else
        {
            m.SetFloat("_Mode", 0f);
            m.SetInt("_SrcBlend", 1);
            m.SetInt("_DstBlend", 0);
            m.SetInt("_ZWrite", 1);
            m.DisableKeyword("_ALPHATEST_ON");
            m.DisableKeyword("_ALPHABLEND_ON");
            m.DisableKeyword("_ALPHAPREMULTIPLY_ON");
            m.RenderQueue = -1;
        }
        m.SetColor("_Color", color);
    }

    // ---- hooks of the document --------------------------------------------------------------------

    partial void ClearCoversAndPhases()
    {
        coverTransforms.Clear();
        Phases?.Clear();
    }

    partial void CoverFound(GameObject cover, bool selectPhase) => CoverAdded(cover.Transform, selectPhase);

    partial void CoversLoaded() => ArrangeLoadedCovers();

    partial void CoverSelectedInScene(GameObject cover) => Cover_Selected(cover.Transform);

    partial void ObjectDeleting(GameObject obj) => Deleting(obj);

    partial void RefreshPhaseView() => ShowEnemies(-1, -1);

    partial void CloseContextMenus()
    {
        contextMenu?.Close();
        enemyContextMenu?.Deactivate();
    }

    partial void AreContextMenusOpen(ref bool open) =>
        open = contextMenu is { IsOpen: true } || enemyContextMenu is { IsOpen: true };

    partial void IsPhaseSettingsOpen(ref bool open) => open = UI.Instance?.settings is { IsOpen: true };

    partial void OpenContextMenu(GameObject obj, Vector3 worldPoint, bool isEnemy)
    {
        if (isEnemy)
        {
            contextMenu?.Close();
            enemyContextMenu?.Activate(obj, worldPoint);
        }
        else
        {
            enemyContextMenu?.Deactivate();
            contextMenu?.Activate(obj, worldPoint);
        }
    }

    partial void GetSelectedPhase(ref int phase)
    {
        if (Phases is { } p)
            phase = p.SelectedIndex;
    }

    partial void EditorStarted()
    {
        var phases = Phases;
        if (phases is not null)
        {
            phases.OnPhaseClick += Phases_OnPhaseClick;
            phases.OnPhaseDoubleClick += Phases_OnPhaseDoubleClick;
            phases.OnPhaseRightClick += Phases_OnPhaseRightClick;
            phases.OnPhaseSwitch += Phases_OnPhaseSwitch;
            phases.ask ??= Ask;
        }
        if (hideEnemiesToggle is not null)
            hideEnemiesToggle.OnValueChanged += HideEnemies_Changed;
        // A new enemy or shootable prop joins the selected phase: show it as such at once.
        OnObjectPlaced += Placed_Refresh;
    }

    private void Placed_Refresh(GameObject _) => ShowEnemies(-1, -1);

    private static void Ask(string question, Action onYes)
    {
        var box = UI.Instance?.messageBox;
        if (box is null)
            Log.Warn("no message box to ask: " + question);
        else
            box.Ask(question, onYes, null, null);
    }
}
