using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The panel that awards a hat after every 43rd level: it adds the hat, shows the hats earned so far and, after a
/// second, a continue button.
/// </summary>
public sealed class GameFinishedPanel : Component
{
    public GameObject? myGameObject;

    /// <summary>Hat pictures; the first <c>Hats</c> of them are shown.</summary>
    public GameObject[] hats = Array.Empty<GameObject>();

    /// <summary>The continue button.</summary>
    public GameObject? button;

    public Action? onDone;

    public void Activate(Action? onDone)
    {
        this.onDone = onDone;
        PlayerData.Hats += 1;
        int owned = PlayerData.Hats;
        for (int i = 0; i < hats.Length; i++)
            hats[i]?.SetActive(i < owned);
        button?.SetActive(false);
        myGameObject?.SetActive(true);
        Invoke(ShowButton, 1f, nameof(ShowButton));
    }

    private void ShowButton() => button?.SetActive(true);

    public void Button_Click()
    {
        Deactivate();
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    public void Deactivate()
    {
        CancelInvoke(nameof(ShowButton));
        myGameObject?.SetActive(false);
    }
}
