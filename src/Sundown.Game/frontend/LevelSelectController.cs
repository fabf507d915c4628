using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Frontend;

/// <summary>The level select scene: shows the chosen hero behind the list and opens the level a slot names.</summary>
public sealed class LevelSelectController : Component
{
    public ScrollPanel? panel;

    /// <summary>Hero models behind the list; entry i belongs to gender i mod 2.</summary>
    public GameObject[] genders = Array.Empty<GameObject>();
    public GameObject? sceneCamera;
    public AudioSource? blank;

    /// <summary>Whether a tap is already taking the player on (a second tap during the fade does nothing).</summary>
    public bool leaving;

    private Action<LevelSlot, int, PlayerData.LevelState>? slotClick;

    protected override void Awake()
    {
        Scenario.LoadGame();
    }

    protected override void Start()
    {
        Scenario.Instance?.cameraGameObject?.SetActive(false);
        int gender = PlayerData.GetGender();
        for (int i = 0; i < genders.Length; i++)
            genders[i].SetActive(i % 2 == gender);
        if (panel is not null)
        {
            slotClick = Slot_Click;
            panel.OnSlotClick += slotClick;
        }
    }

    protected override void OnDestroy()
    {
        if (panel is not null && slotClick is not null)
            panel.OnSlotClick -= slotClick;
    }

    public void Slot_Click(LevelSlot slot, int level, PlayerData.LevelState state)
    {
        if (leaving)
            return;
        if (state != PlayerData.LevelState.Locked || Input.GetKey(Key.LeftControl))
        {
            leaving = true;
            PlayerData.CurrentLevel = level;
            UI.ShowBlackScreen(string.Empty, () =>
            {
                sceneCamera?.SetActive(false);
                Scene.Load(Scene.Scenes.MissionStart);
            });
            return;
        }
        slot.LockAnimation();
        blank?.Play();
    }

    public void BackButton_Click() => Scene.Load(Scene.Scenes.MainMenu);
}
