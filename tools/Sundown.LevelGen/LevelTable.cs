using Sundown.LevelGen.Levels;

namespace Sundown.LevelGen;

/// <summary>
/// Every level the generator knows, in level order. A new level is one more class in Levels/ with a <c>Plan()</c>
/// and one more entry here.
/// </summary>
public static class LevelTable
{
    public static IReadOnlyList<Func<LevelPlan>> All { get; } = new Func<LevelPlan>[]
    {
        Level001.Plan,
        Level002.Plan,
        Level003.Plan,
        Level004.Plan,
        Level005.Plan,
        Level006.Plan,
        Level007.Plan,
        Level008.Plan,
        Level009.Plan,
        Level010.Plan,
        Level011.Plan,
        Level012.Plan,
        Level013.Plan,
        Level014.Plan,
        Level015.Plan,
        Level016.Plan,
        Level017.Plan,
        Level018.Plan,
        Level019.Plan,
        Level020.Plan,
        Level021.Plan,
        Level022.Plan,
        Level023.Plan,
        Level024.Plan,
        Level025.Plan,
        Level026.Plan,
        Level027.Plan,
        Level028.Plan,
        Level029.Plan,
        Level030.Plan,
        Level031.Plan,
        Level032.Plan,
        Level033.Plan,
        Level034.Plan,
        Level035.Plan,
        Level036.Plan,
        Level037.Plan,
        Level038.Plan,
        Level039.Plan,
        Level040.Plan,
        Level041.Plan,
        Level042.Plan,
        Level043.Plan,
    };
}
