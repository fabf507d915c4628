using Sundown.Platform.Animation;

namespace Sundown.Platform.Tests;

/// <summary>
/// A copy is a new object: it hears its own parts and nobody else's. It inherits no subscription, and no note a
/// component keeps of its subscriptions, whether the original subscribed while it was built or once it woke.
/// </summary>
public sealed class CopyRuleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public CopyRuleTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    private sealed class Bell : Component
    {
        public event Action? OnRing;

        public void Ring() => OnRing?.Invoke();
    }

    /// <summary>Listens to a bell and to an animator event once each, noting what it listens to.</summary>
    private sealed class Ear : Component
    {
        public Bell? bell;
        public Animator? animator;
        public int heard;

        [NotCopied]
        private Bell? listeningBell;

        [NotCopied]
        private Animator? listeningAnimator;

        [NotCopied]
        private bool counted;

        [NotCopied]
        public List<Bell> ringsFrom = new();

        public static readonly List<Ear> All = new();

        public bool Counted => counted;

        protected internal override void Awake() => Listen();

        public void Listen()
        {
            if (bell is not null && listeningBell != bell)
            {
                bell.OnRing += Heard;
                listeningBell = bell;
                ringsFrom.Add(bell);
            }
            if (animator is not null && listeningAnimator != animator)
            {
                animator.AddEventHandler("Fired", Heard);
                listeningAnimator = animator;
            }
            if (!counted)
            {
                counted = true;
                All.Add(this);
            }
        }

        private void Heard() => heard++;
    }

    private static (GameObject Root, Ear Ear, Bell Bell, Animator Animator) Build(bool template)
    {
        var root = template ? GameObject.CreateTemplate("Gunman") : new GameObject("Gunman");
        var body = template ? GameObject.CreateTemplate("Body", root.Transform) : new GameObject("Body", root.Transform);
        var bell = root.AddComponent<Bell>();
        var animator = body.AddComponent<Animator>();
        var ear = root.AddComponent<Ear>();
        ear.bell = bell;
        ear.animator = animator;
        // Wired by its builder: a template never wakes, and a live object woke before its parts were set.
        ear.Listen();
        return (root, ear, bell, animator);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_hears_its_own_parts_and_the_original_only_its_own(bool fromTemplate)
    {
        Ear.All.Clear();
        var (original, ear, bell, animator) = Build(fromTemplate);
        host.Step();
        var copy = GameObject.Instantiate(original);
        host.Step();
        var copyEar = copy.GetComponent<Ear>()!;
        var copyBell = copy.GetComponent<Bell>()!;
        var copyAnimator = copy.GetComponentInChildren<Animator>(true)!;
        Assert.Same(copyBell, copyEar.bell);

        copyBell.Ring();
        copyAnimator.Fire("Fired");
        Assert.Equal(2, copyEar.heard);
        Assert.Equal(0, ear.heard);

        bell.Ring();
        animator.Fire("Fired");
        Assert.Equal(2, copyEar.heard);
        // A template never wakes, so its animator fires nothing; its bell it hears.
        Assert.Equal(fromTemplate ? 1 : 2, ear.heard);
        Assert.Equal(2, copyEar.heard);

        // Its own notes, not the original's.
        Assert.True(copyEar.Counted);
        Assert.Contains(copyEar, Ear.All);
        Assert.Equal(new[] { copyBell }, copyEar.ringsFrom);
        Assert.Equal(new[] { bell }, ear.ringsFrom);
    }
}
