namespace Sundown.Platform;

public enum LoadSceneMode
{
    /// <summary>Closes every open scene (objects kept alive excepted) and opens the new one.</summary>
    Single,

    /// <summary>Opens the new scene beside the open ones.</summary>
    Additive,
}
