using Sundown.Platform;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// Moves a showcase model's gun between holster and hand on the draw and holster events, the way the fight
/// code's listener does, so the draws read right on screen.
/// </summary>
public sealed class RigShowcaseGunHand : Component
{
    public CowboyModel? Model;

    public int Picks;

    public void PickGun()
    {
        Picks++;
        if (Model is not null)
            CowboyModelBuilder.PutGunInHand(Model);
    }

    public void HolsterGun()
    {
        if (Model is not null)
            CowboyModelBuilder.PutGunInHolster(Model);
    }
}
