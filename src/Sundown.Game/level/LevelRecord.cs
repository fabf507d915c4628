using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Level;

/// <summary>
/// One placed object of a level file: template (category and item), world position, yaw in degrees, uniform
/// scale and the info string as written.
/// </summary>
public sealed class LevelRecord
{
    public const int CATEGORY_ENEMY = 3;

    public LevelRecord()
    {
    }

    public LevelRecord(int category, int item, Vector3 position, float yaw, float scale, string info)
    {
        Category = category;
        Item = item;
        Position = position;
        Yaw = yaw;
        Scale = scale;
        Info = info;
    }

    public int Category { get; set; }

    public int Item { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Rotation about the vertical axis in degrees; pitch and roll are never stored.</summary>
    public float Yaw { get; set; }

    public float Scale { get; set; } = 1f;

    public string Info { get; set; } = ObjectInfo.GetDefaultInfoString(0);

    /// <summary>1-based line of the file where the record starts (its "Category" line); 0 for a record made in code.</summary>
    public int LineNumber { get; set; }

    public bool IsEnemy => Category == CATEGORY_ENEMY;

    /// <summary>The rotation a reader rebuilds: the yaw alone, upright.</summary>
    public Quaternion Rotation => Rotations.Euler(0f, Yaw, 0f);

    /// <summary>
    /// The record of a placed object as the level writer takes it: category and item from its name, its world
    /// position, the yaw of its world rotation (any pitch or roll is dropped) and the x of its world scale. Null
    /// when the name does not carry "*category*item".
    /// </summary>
    public static LevelRecord? FromPlacedObject(GameObject obj, string info)
    {
        if (!LevelObjectName.TryParse(obj.Name, out int category, out int item))
            return null;
        var t = obj.Transform;
        return new LevelRecord(category, item, t.Position, WrittenYaw(t.EulerAngles.Y), t.LossyScale.X, info);
    }

    /// <summary>Decimals of a degree a written yaw keeps.</summary>
    public const int YAW_DECIMALS = 3;

    /// <summary>
    /// The yaw as written: 0 to 360, to a thousandth of a degree. A yaw read back from a rotation comes out a float
    /// step or two off what was read (10 gives 9.999999), and written as it is every save would turn the object a
    /// little more; a thousandth of a degree is far below what anyone sees and far above that noise.
    /// </summary>
    public static float WrittenYaw(float yaw)
    {
        float rounded = MathF.Round(yaw, YAW_DECIMALS, MidpointRounding.ToEven);
        rounded %= 360f;
        if (rounded < 0f)
            rounded += 360f;
        // -0 and 360 are the same turn as 0, and written so they would differ.
        return rounded == 0f || rounded >= 360f ? 0f : rounded;
    }

    /// <summary>Places an object as the record says, in world space (how the editor lays a level out).</summary>
    public void ApplyWorld(Transform t)
    {
        t.SetPositionAndRotation(Position, Rotation);
        t.LocalScale = new Vector3(Scale, Scale, Scale);
    }

    /// <summary>The object part of the info line.</summary>
    /// <exception cref="LevelFormatException">The info is missing its prefix or cannot be read.</exception>
    public ObjectInfo ReadObjectInfo() =>
        ObjectInfo.ParseString(Info) ?? throw new LevelFormatException("the info line does not start with \"info::\"");

    /// <summary>The info line read as an enemy's.</summary>
    /// <exception cref="LevelFormatException">The info is missing its prefix or cannot be read.</exception>
    public EnemyInfo ReadEnemyInfo() =>
        EnemyInfo.ParseStringEnemy(Info) ?? throw new LevelFormatException("the info line does not start with \"info::\"");

    /// <summary>The phase settings a cover's info carries (the defaults with phase index 0 when it has none).</summary>
    /// <exception cref="LevelFormatException">The info cannot be read.</exception>
    public LevelSettings ReadSettings() => new(Info, ReadObjectInfo().phase);

    /// <summary>
    /// Reads the info line the way play reads it: an enemy's as an enemy string, anything else as an object string,
    /// and a cover's phase settings too.
    /// </summary>
    /// <exception cref="LevelFormatException">The info cannot be read.</exception>
    public void ValidateInfo()
    {
        if (IsEnemy)
        {
            ReadEnemyInfo();
            return;
        }
        var info = ReadObjectInfo();
        if (info.isCover)
            _ = new LevelSettings(Info, info.phase);
    }

    public LevelRecord Clone() => (LevelRecord)MemberwiseClone();

    public override string ToString() => $"{Category}/{Item} at {Position} yaw {Yaw} scale {Scale}: {Info}";
}
