namespace Sundown.Bench;

/// <summary>Brings the game to the picture a render benchmark times, and says when it is there.</summary>
internal interface ISettleDriver
{
    /// <summary>The frame the picture had settled, once it has.</summary>
    long? SettledAtFrame { get; }

    /// <summary>Called before each frame until it has settled.</summary>
    void Step();
}
