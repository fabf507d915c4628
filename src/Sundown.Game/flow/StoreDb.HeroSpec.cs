namespace Sundown.Game.Flow;

public sealed partial class StoreDb
{
    /// <summary>One level of a hero upgrade: the stat at that level and the coins it costs to buy it.</summary>
    public sealed class HeroSpec
    {
        public float value;
        public int price;

        public HeroSpec()
        {
        }

        public HeroSpec(float value, int price)
        {
            this.value = value;
            this.price = price;
        }
    }
}
