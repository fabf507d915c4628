using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Frontend;

/// <summary>The one-time choice of the hero: the camera moves to the chosen one, who draws; then the main menu.</summary>
public sealed class GenderSelect : Component
{
    public const float FADE_DELAY = 1.5f;

    /// <summary>The two heroes, index = gender (0 the cowgirl, 1 the cowboy).</summary>
    public Animator[] cowboys = Array.Empty<Animator>();
    public Animator? cameraAnimator;
    public GameObject? buttons;

    /// <summary>The chosen gender, -1 until a button was pressed.</summary>
    public int chosen = -1;

    protected override void Start()
    {
        Scenario.Instance?.cameraGameObject?.SetActive(false);
        if (Scenario.Instance is not null)
            GameSettings.Apply();
    }

    public void Gender_Click(int gender)
    {
        if (chosen >= 0 || gender < 0 || gender > 1)
            return;
        chosen = gender;
        PlayerData.SetGender(gender);
        buttons?.SetActive(false);
        cameraAnimator?.SetInteger("gender", gender);
        if (gender < cowboys.Length)
            cowboys[gender].SetTrigger("equiphero");
        GunFightCore.Instance?.SetGender(gender);
        Invoke(nameof(FadeToBlack), FADE_DELAY);
    }

    public void FadeToBlack()
    {
        // A game started for one scene (the duel, the brawl) goes there once the hero is chosen, not to the menu.
        if (Scenario.Instance?.OpenRequestedScene() == true)
            return;
        Scene.Load(Scene.Scenes.MainMenu);
    }
}
