using System.Numerics;
using Sundown.Game.Editor;
using Sundown.Game.Level;

namespace Sundown.Game.Tests.Editor;

public sealed class LevelEditorDocumentTests
{
    [Fact]
    public void A_built_in_level_saved_and_loaded_again_keeps_every_object_and_info_string()
    {
        using var f = new EditorFixture();
        var source = f.CopyBuiltIn(1, "001.txt");
        var original = LevelDocument.Load(source).Records;

        Assert.Null(f.Editor.Load(source));
        Assert.Equal(original.Count, f.Placed().Count);
        var saved = f.PathOf("saved.txt");
        Assert.Null(f.Editor.Save(saved));
        Assert.Null(f.Editor.Load(saved));
        var again = LevelDocument.Load(saved).Records;

        Assert.Equal(original.Count, again.Count);
        for (int i = 0; i < original.Count; i++)
        {
            Assert.Equal((original[i].Category, original[i].Item), (again[i].Category, again[i].Item));
            Assert.Equal(EnemyCanonical(original[i]), again[i].Info);
            Assert.True(Vector3.Distance(original[i].Position, again[i].Position) < 1e-3f, $"record {i} moved");
            Assert.True(MathF.Abs(Rotations180(original[i].Yaw - again[i].Yaw)) < 1e-2f, $"record {i} turned");
            Assert.Equal(original[i].Scale, again[i].Scale, 4);
        }
        Assert.Empty(f.Errors);
    }

    private static string EnemyCanonical(LevelRecord r) =>
        r.IsEnemy ? EnemyInfo.ParseStringEnemy(r.Info)!.GetString() : r.Info;

    private static float Rotations180(float d) => Sundown.Platform.Rotations.Wrap180(d);
}
