/*
 * Plays the rig showcase scenes in a headless host and watches their RigShowcasePlayer. Register
 * has to come before Load, because the scenes are loaded by name. One test runs the main scene
 * until each entry's caption has appeared; the other only checks where the riders' scene starts.
 */
using Sundown.Game.Content.Rig;
using Sundown.Platform;

namespace Sundown.Game.Tests.Rig;

public class RigShowcaseTests
{
    [Fact]
    public void The_showcase_plays_every_clip_with_its_caption_and_fires_every_event()
    {
        using var host = new HeadlessHost();
        RigShowcase.Register(host.Engine);
        host.Load(RigShowcase.SceneName);
        var player = host.Scenes.FindFirst<RigShowcasePlayer>()!;
        int total = player.Entries.Count;
        Assert.Equal(GunfightClips.All.Count + FistClips.All.Count + RiderClips.All.Count + HorseClips.All.Count + GunClips.All.Count, total);
        var captions = new HashSet<string>();
        host.Step();
        // The limit is 12,000 frames, 200 seconds at 60 frames a second, and the loop stops early
        // once enough captions are seen. Repeats don't grow the set, so the equality below also
        // needs each entry to have a caption of its own.
        for (int frame = 0; frame < 60 * 200 && captions.Count < total; frame++)
        {
            captions.Add(player.Caption!.Value);
            host.Step();
        }
        Assert.Equal(total, captions.Count);
        foreach (var e in new[] { "FootL", "FootR", "PickGun", "HolsterGun", "Fired", "Hit", "GetHitEnd" })
            Assert.True(player.EventsSeen.ContainsKey(e), $"no {e} seen");
        // The lineup drew their guns through the same events.
        foreach (var hand in host.Scenes.FindAll<RigShowcaseGunHand>())
        {
            // Only hands whose parent is named "Spot..." must have picked up a gun. A hand with no
            // parent compares null with true, which is false, and is skipped.
            if (hand.GameObject.Transform.Parent?.Name.StartsWith("Spot", StringComparison.Ordinal) == true)
                Assert.True(hand.Picks >= 1, hand.GameObject.Name);
        }
    }

    [Fact]
    public void The_riders_show_starts_at_the_first_rider_clip()
    {
        using var host = new HeadlessHost();
        RigShowcase.Register(host.Engine);
        host.Load(RigShowcase.RidersSceneName);
        host.Step();
        var player = host.Scenes.FindFirst<RigShowcasePlayer>()!;
        Assert.Equal("Ride", player.Caption!.Value);
        Assert.Equal(RigShowcaseSubject.Rider, player.Current!.Subject);
    }
}
