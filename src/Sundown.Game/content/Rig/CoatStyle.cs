namespace Sundown.Game.Content.Rig;

/// <summary>What a character wears over the shirt, in the look's vest colour unless said otherwise.</summary>
public enum CoatStyle
{
    /// <summary>An open vest.</summary>
    Vest,
    /// <summary>A long coat open at the front, its tails to the knees.</summary>
    Duster,
    /// <summary>A suit: the jacket in the clothes colour with tails at the back, a waistcoat and a tie.</summary>
    Frock,
    /// <summary>A short vest that ends above the waist, fringed at its hem.</summary>
    Cropped,
}
