namespace Sundown.LevelGen;

/// <summary>What kind of place a level's far end shows (see <see cref="Backdrop"/>).</summary>
public enum BackdropKind
{
    /// <summary>A cross street of shop fronts, with a church, water tower or windmill rising behind.</summary>
    Town,

    /// <summary>A rail line across the view: a parked train, the station, a water tower and telegraph poles.</summary>
    Rail,

    /// <summary>Rock walls closing the view, high walls along the sides, a butte behind.</summary>
    Canyon,

    /// <summary>A barn, a windmill, a stable and a farmhouse behind a long fence.</summary>
    Ranch,

    /// <summary>A rock hill with the mine's mouth at its foot, carts on a track and the ore mill.</summary>
    Mine,

    /// <summary>A church or mission among adobe houses, a well and a fenced yard.</summary>
    Mission,

    /// <summary>A fort's palisade with watchtowers and an open gate.</summary>
    Fort,

    /// <summary>Open desert: a telegraph line, scattered rocks, cactus and dead trees, far cliffs.</summary>
    Desert,

    /// <summary>Buttes and broken cliffs standing out of the sand.</summary>
    Badlands,
}
