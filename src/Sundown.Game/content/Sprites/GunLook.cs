using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Sprites;

/// <summary>
/// What tells one gun from another on its store card, seen from the side with the muzzle to the right: how long
/// and thick the barrel is, the finish of the frame and the barrel, the grip's material, and the parts only some
/// guns have (a revolving cylinder, a top-break latch, a bird's-head grip, a loading lever, a magazine tube under
/// the barrel, a cut-down shoulder stock). Lengths are pixels of the 420 × 160 picture.
/// </summary>
public sealed record GunLook(
    string Name,
    float Barrel,
    float Bore,
    Color Frame,
    Color Metal,
    Color Grip,
    bool Cylinder = true,
    bool TopBreak = false,
    bool BirdsHead = false,
    bool Lever = false,
    bool Tube = false,
    bool Stock = false);
