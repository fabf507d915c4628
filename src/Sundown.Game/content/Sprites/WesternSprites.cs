/*
 * Holds the game's UI pictures as one set of finished sprites, filled in the constructor and read
 * through plain properties afterwards. The first read of Instance runs Paint, which builds a list
 * of jobs and runs them in parallel; each job calls the painters in PanelSprites, ItemSprites or
 * IconSprites and stores the results in properties that no other job writes. The constructor
 * returns only when the jobs have ended, so readers of Instance get a filled set. ButtonOf picks a
 * button pair by colour name, and All walks the properties by reflection, so it follows the
 * property list without a second table.
 */
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>
/// Every UI picture of the game, painted in code in one warm western style the first time it is asked for and
/// kept for the life of the process. Panels, buttons and bars are nine-sliced.
/// </summary>
public sealed class WesternSprites
{
    /// <summary>
    /// With this mode one thread paints while others that ask for the set wait for it. An exception
    /// from the painting is kept and thrown again on each later read, so there is no second try.
    /// Painters must not read Instance: the set is not published until they have finished, so on a
    /// worker thread such a read would wait for itself.
    /// </summary>
    private static readonly Lazy<WesternSprites> instance = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The set, painted on first use (well under a second).</summary>
    public static WesternSprites Instance => instance.Value;

    /// <summary>Paints a set of its own (<see cref="Instance"/> is the one the game shows).</summary>
    internal static WesternSprites Paint() => new();

    /// <summary>
    /// Jobs run in no fixed order, so a job must not read a property that another one fills. Inside
    /// a tuple job the right side is painted one after the other, and the properties are set once
    /// the last of them is done. A new sprite needs both a property and a place in a job; without
    /// the job it stays null and the compiler gives no warning.
    /// </summary>
    private WesternSprites()
    {
        // Started before the job list is built, so the time covers the whole painting.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Each sprite has its own texture, so they paint side by side.
        var jobs = new Action[]
        {
            () => PanelParchment = PanelSprites.Parchment(),
            () => PanelWood = PanelSprites.Wood(),
            () => PanelLeather = PanelSprites.Leather(),
            () => (ButtonRed, ButtonRedPressed) = (PanelSprites.Button("button-red", Red, false), PanelSprites.Button("button-red-pressed", Red, true)),
            () => (ButtonGreen, ButtonGreenPressed) = (PanelSprites.Button("button-green", Green, false), PanelSprites.Button("button-green-pressed", Green, true)),
            () => (ButtonBlue, ButtonBluePressed) = (PanelSprites.Button("button-blue", Blue, false), PanelSprites.Button("button-blue-pressed", Blue, true)),
            () => (ButtonYellow, ButtonYellowPressed) = (PanelSprites.Button("button-yellow", Yellow, false), PanelSprites.Button("button-yellow-pressed", Yellow, true)),
            () => (ButtonBrown, ButtonBrownPressed) = (PanelSprites.Button("button-brown", Brown, false), PanelSprites.Button("button-brown-pressed", Brown, true)),
            () => ButtonDisabled = PanelSprites.Button("button-disabled", Grey, false),
            () => (BarGreen, BarRed, BarBlue, BarGrey, BarBack) = (PanelSprites.Bar("bar-green", Green), PanelSprites.Bar("bar-red", Red), PanelSprites.Bar("bar-blue", Blue), PanelSprites.Bar("bar-grey", Grey), PanelSprites.BarBack()),
            () => (SegmentFull, SegmentEmpty) = (PanelSprites.Segment("segment-full", Brass, false), PanelSprites.Segment("segment-empty", Brass, true)),
            () => (Field, List, ToggleBox, Check) = (PanelSprites.Field(), PanelSprites.ListBack(), PanelSprites.ToggleBox(), PanelSprites.Check()),
            () => (SliderTrack, Knob, DropdownArrow, WhiteRounded, WhiteCircle) = (PanelSprites.SliderTrack(), PanelSprites.Knob(), PanelSprites.Arrow(), PanelSprites.WhiteRounded(), PanelSprites.WhiteCircle()),
            () => (StarFull, StarEmpty) = (ItemSprites.Star(true), ItemSprites.Star(false)),
            () => (Coin, Horseshoe, Badge) = (ItemSprites.Coin(), ItemSprites.Horseshoe(), ItemSprites.Badge()),
            () => Hats = new[]
            {
                ItemSprites.Hat("hat-brown", Brown, WoodEdge),
                ItemSprites.Hat("hat-black", Darker(Grey, 0.7f), Red),
                ItemSprites.Hat("hat-white", Cream, Brown),
                ItemSprites.Hat("hat-tan", PaperDeep, Blue),
            },
            () => (Reticle, ReticleNoBullets, ReticleLocked) = (ItemSprites.Reticle(false), ItemSprites.Reticle(true), ItemSprites.ReticleLocked()),
            () => (Bullet, BulletSpent) = (ItemSprites.Bullet(false), ItemSprites.Bullet(true)),
            () => (Hand, Lock, Danger) = (ItemSprites.Hand(), ItemSprites.Lock(), ItemSprites.Danger()),
            () => (IconPause, IconPlay, IconNext, IconMenu) = (IconSprites.Pause(), IconSprites.Play(), IconSprites.Next(), IconSprites.Menu()),
            () => (IconClose, IconRetry, IconSettings) = (IconSprites.Close(), IconSprites.Retry(), IconSprites.Settings()),
            () => (IconSoundOn, IconSoundOff, IconVibrationOn, IconVibrationOff) = (IconSprites.SoundOn(), IconSprites.SoundOff(), IconSprites.VibrationOn(), IconSprites.VibrationOff()),
            () => (IconVideo, IconHeart, IconGun) = (IconSprites.Video(), IconSprites.Heart(), IconSprites.Gun()),
        };
        // Blocks until the last job has ended, which is what lets the properties be read without
        // locks afterwards. If jobs throw, their exceptions come out together as an
        // AggregateException and no set is created.
        Parallel.Invoke(jobs);
        // Elapsed time, not the sum of the jobs: two jobs of 50 ms side by side count as about 50.
        PaintMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>How long painting the set took.</summary>
    public double PaintMilliseconds { get; }

    /// <summary>
    /// The sprite properties have a private setter because the jobs are lambdas, and C# does not
    /// let a lambda assign a get-only property, even inside the constructor. The null! only quiets
    /// the compiler until the jobs have run.
    /// </summary>
    public Sprite PanelParchment { get; private set; } = null!;
    public Sprite PanelWood { get; private set; } = null!;
    public Sprite PanelLeather { get; private set; } = null!;

    public Sprite ButtonRed { get; private set; } = null!;
    public Sprite ButtonRedPressed { get; private set; } = null!;
    public Sprite ButtonGreen { get; private set; } = null!;
    public Sprite ButtonGreenPressed { get; private set; } = null!;
    public Sprite ButtonBlue { get; private set; } = null!;
    public Sprite ButtonBluePressed { get; private set; } = null!;
    public Sprite ButtonYellow { get; private set; } = null!;
    public Sprite ButtonYellowPressed { get; private set; } = null!;
    /// <summary>
    /// Brown is also what ButtonOf returns for a name it does not know. The match is
    /// case-sensitive, so "Red" or null gives the brown pair, not an error.
    /// </summary>
    public Sprite ButtonBrown { get; private set; } = null!;
    public Sprite ButtonBrownPressed { get; private set; } = null!;
    /// <summary>
    /// Has no pressed partner, and ButtonOf never returns it.
    /// </summary>
    public Sprite ButtonDisabled { get; private set; } = null!;

    public Sprite BarGreen { get; private set; } = null!;
    public Sprite BarRed { get; private set; } = null!;
    public Sprite BarBlue { get; private set; } = null!;
    public Sprite BarGrey { get; private set; } = null!;
    public Sprite BarBack { get; private set; } = null!;
    public Sprite SegmentFull { get; private set; } = null!;
    public Sprite SegmentEmpty { get; private set; } = null!;

    public Sprite Field { get; private set; } = null!;
    public Sprite List { get; private set; } = null!;
    public Sprite ToggleBox { get; private set; } = null!;
    public Sprite Check { get; private set; } = null!;
    public Sprite SliderTrack { get; private set; } = null!;
    public Sprite Knob { get; private set; } = null!;
    public Sprite DropdownArrow { get; private set; } = null!;
    public Sprite WhiteRounded { get; private set; } = null!;
    public Sprite WhiteCircle { get; private set; } = null!;

    /// <summary>
    /// Star takes true for the full picture, while Segment and Bullet take true for the empty or
    /// spent one.
    /// </summary>
    public Sprite StarFull { get; private set; } = null!;
    public Sprite StarEmpty { get; private set; } = null!;
    public Sprite Coin { get; private set; } = null!;
    public Sprite Horseshoe { get; private set; } = null!;
    public Sprite Badge { get; private set; } = null!;
    /// <summary>
    /// In order: brown, black, white, tan. Callers get the array itself, so writing to an element
    /// changes it for every user of the set.
    /// </summary>
    public Sprite[] Hats { get; private set; } = null!;
    public Sprite Reticle { get; private set; } = null!;
    public Sprite ReticleNoBullets { get; private set; } = null!;
    public Sprite ReticleLocked { get; private set; } = null!;
    public Sprite Bullet { get; private set; } = null!;
    public Sprite BulletSpent { get; private set; } = null!;
    public Sprite Hand { get; private set; } = null!;
    public Sprite Lock { get; private set; } = null!;
    public Sprite Danger { get; private set; } = null!;

    public Sprite IconPause { get; private set; } = null!;
    public Sprite IconPlay { get; private set; } = null!;
    public Sprite IconNext { get; private set; } = null!;
    public Sprite IconMenu { get; private set; } = null!;
    public Sprite IconClose { get; private set; } = null!;
    public Sprite IconRetry { get; private set; } = null!;
    public Sprite IconSettings { get; private set; } = null!;
    public Sprite IconSoundOn { get; private set; } = null!;
    public Sprite IconSoundOff { get; private set; } = null!;
    public Sprite IconVibrationOn { get; private set; } = null!;
    public Sprite IconVibrationOff { get; private set; } = null!;
    public Sprite IconVideo { get; private set; } = null!;
    public Sprite IconHeart { get; private set; } = null!;
    public Sprite IconGun { get; private set; } = null!;

    /// <summary>Every sprite of the set (checks and sprite sheets).</summary>
    public IEnumerable<Sprite> All()
    {
        // GetProperties also returns Instance and PaintMilliseconds; the type tests below pass
        // over them. The order comes from reflection and is not guaranteed. As an iterator, this
        // does its work anew on each enumeration.
        foreach (var p in typeof(WesternSprites).GetProperties())
        {
            // The declared type must be exactly Sprite or Sprite[]; a property holding a list of
            // sprites would be left out silently.
            if (p.PropertyType == typeof(Sprite))
                yield return (Sprite)p.GetValue(this)!;
            else if (p.PropertyType == typeof(Sprite[]))
            {
                // Arrays are flattened: 57 single sprites and the four hats give 61 in all.
                foreach (var s in (Sprite[])p.GetValue(this)!)
                    yield return s;
            }
        }
    }

    /// <summary>The normal and pressed button sprites of a colour name ("red", "green", "blue", "yellow", "brown").</summary>
    public (Sprite normal, Sprite pressed) ButtonOf(string colour) => colour switch
    {
        "red" => (ButtonRed, ButtonRedPressed),
        "green" => (ButtonGreen, ButtonGreenPressed),
        "blue" => (ButtonBlue, ButtonBluePressed),
        "yellow" => (ButtonYellow, ButtonYellowPressed),
        _ => (ButtonBrown, ButtonBrownPressed),
    };
}
