using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// The controller of walking between encounters: it shows the walking hero and his camera rig, steers him from the
/// stick each frame, and points the down arrow at the nearest encounter still waiting.
/// </summary>
public sealed class FreeMoveCore : GameplayBase
{
    /// <summary>The free-movement camera rig, shown only while this controller is active.</summary>
    public GameObject? cameraGameObject;

    public FreeMoveHero? hero;

    /// <summary>
    /// The camera the encounters film with (the game camera): put away while the hero walks, shown again when
    /// another controller takes him.
    /// </summary>
    public GameObject? encounterCamera;

    /// <summary>The walk's own screen (its stick, its hint and the way back to the menu), shown while he walks.</summary>
    public GameObject? walkScreen;

    /// <summary>The control that turns the pointer, keys and gamepad into the hero's stick.</summary>
    public FreeMoveStick? stick;

    /// <summary>The encounters' zones, where the down arrow points the player to.</summary>
    public Transform[] destinations = Array.Empty<Transform>();

    /// <summary>How high over a zone the down arrow floats.</summary>
    public float arrowHeight = 3.2f;

    /// <summary>Shown on the walk's screen once every encounter of the scene has been played.</summary>
    public GameObject? allDoneNotice;

    /// <summary>The zone the down arrow marks, or null.</summary>
    public Transform? markedDestination;

    public override void Init()
    {
        hero = myHero?.GetComponent<FreeMoveHero>() ?? myHero?.GetComponentInChildren<FreeMoveHero>(true);
    }

    public override void Activate()
    {
        encounterCamera?.SetActive(false);
        hero?.Activate();
        cameraGameObject?.SetActive(true);
        stick?.ResetPress();
        walkScreen?.SetActive(true);
        // While he walks the gamepad's stick is his, not the menus'.
        SetMenuNavigation(false);
        Enabled = true;
        MarkNearestDestination();
        // Handed back after an encounter he may face a side street: he and his camera turn to the next marker.
        if (markedDestination is { } next)
            hero?.FaceToward(next.Position, FaceTurnAbove);
    }

    /// <summary>The walk turns the hero to the next marker when it lies more than this many degrees off his heading.</summary>
    public const float FaceTurnAbove = 50f;

    public override void Deactivate()
    {
        cameraGameObject?.SetActive(false);
        hero?.Deactivate();
        encounterCamera?.SetActive(true);
        walkScreen?.SetActive(false);
        SetMenuNavigation(true);
        Enabled = false;
        markedDestination = null;
        Core.Instance?.HideDownArrow();
    }

    protected override void OnDestroy()
    {
        if (Enabled)
            SetMenuNavigation(true);
    }

    private static void SetMenuNavigation(bool on)
    {
        if ((Core.Instance?.events ?? Engine.CurrentOrNull?.FindService<EventSystem>()) is { } events)
            events.NavigationEnabled = on;
    }

    protected override void Update()
    {
        var walker = hero;
        if (walker is null)
            return;
        // The stick is read afresh each frame, after this clear and before the hero steps.
        walker.SetMovement(0f, 0f);
        stick?.Steer(walker);
        if (markedDestination is { } marked && !marked.GameObject.ActiveInHierarchy)
            MarkNearestDestination();
    }

    /// <summary>Shows the down arrow over the nearest zone that has not fired yet; hides it when none is left.</summary>
    public void MarkNearestDestination()
    {
        var core = Core.Instance;
        markedDestination = null;
        if (hero is null)
            return;
        var from = hero.Transform.Position;
        float best = float.PositiveInfinity;
        foreach (var d in destinations)
        {
            if (d is null || !d.GameObject.Exists() || !d.GameObject.ActiveInHierarchy)
                continue;
            float dist = Vector3.DistanceSquared(from, d.Position);
            if (dist < best)
            {
                best = dist;
                markedDestination = d;
            }
        }
        if (markedDestination is null)
            core?.HideDownArrow();
        else
            core?.ShowDownArrow(markedDestination.Position + new Vector3(0f, arrowHeight, 0f));
        allDoneNotice?.SetActive(markedDestination is null && destinations.Length > 0);
    }
}
