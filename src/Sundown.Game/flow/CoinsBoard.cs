using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The HUD's money board. The sliding board and flying badges come with the HUD; this keeps the balances right:
/// coins under "_c" and horseshoes in the player's store.
/// </summary>
public sealed class CoinsBoard : Component
{
    public GameObject? myGameObject;
    public bool isIn;

    public int Coins => Math.Max(0, Engine.Store.GetInt("_c", 0));

    /// <summary>Horseshoes won or spent at a world point.</summary>
    public void AddHorseshoe(int number, Vector3 position) => PlayerData.HorseShoes += number;

    /// <summary>A balance change (payments, revive).</summary>
    public void Add(int number, bool autoGoOut) => Engine.Store.SetInt("_c", Math.Max(0, Coins + number));

    public void ComeIn() => isIn = true;

    public void GoOut() => isIn = false;
}
