using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>The editor's question box (Yes, No, Cancel) and message box (OK).</summary>
public sealed class MessageBox : Component
{
    public GameObject? myGameObject;

    /// <summary>The Yes, No and Cancel buttons.</summary>
    public GameObject? questionLayout;

    /// <summary>The single OK button (it answers Yes).</summary>
    public GameObject? messageLayout;

    public Text? messageText;

    public Action? onYes;
    public Action? onNo;
    public Action? onCancel;

    public bool IsOpen => myGameObject is { ActiveSelf: true };

    /// <summary>The text shown now.</summary>
    public string Message => messageText?.Value ?? "";

    public void Ask(string message, Action? onYes, Action? onNo, Action? onCancel)
    {
        if (messageText is not null)
            messageText.Value = message;
        this.onYes = onYes;
        this.onNo = onNo;
        this.onCancel = onCancel;
        questionLayout?.SetActive(true);
        messageLayout?.SetActive(false);
        myGameObject?.SetActive(true);
    }

    public void Show(string message, Action? onOk)
    {
        if (messageText is not null)
            messageText.Value = message;
        onYes = onOk;
        onNo = null;
        onCancel = null;
        questionLayout?.SetActive(false);
        messageLayout?.SetActive(true);
        myGameObject?.SetActive(true);
    }

    public void Yes_Click() => Answer(onYes);

    public void No_Click() => Answer(onNo);

    public void Cancel_Click() => Answer(onCancel);

    public void Deactivate() => myGameObject?.SetActive(false);

    // The box is hidden before the answer runs, so the answer may ask again.
    private void Answer(Action? callback)
    {
        Deactivate();
        callback?.Invoke();
    }
}
