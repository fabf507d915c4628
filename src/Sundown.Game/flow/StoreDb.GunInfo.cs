using Sundown.Platform.Rendering;

namespace Sundown.Game.Flow;

public sealed partial class StoreDb
{
    /// <summary>
    /// One gun of the store. Every stat is a per-level array; play uses level 0, the store compares guns on the last
    /// level and prices a gun with <c>price[0]</c>. <c>accuracy</c> is the aim's snap radius in metres.
    /// </summary>
    public sealed class GunInfo
    {
        public string name = "";
        public Texture2D? thumbnail;
        public float[] power = Array.Empty<float>();
        public float[] accuracy = Array.Empty<float>();
        public float[] fireRate = Array.Empty<float>();
        public int[] magSize = Array.Empty<int>();
        public int[] price = Array.Empty<int>();
    }
}
