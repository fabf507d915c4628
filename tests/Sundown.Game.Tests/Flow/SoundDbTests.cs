/*
 * Tests the sound pools, the music fades and the kill-streak chime on bare components in an empty
 * scene, without starting the game. The clips are silent buffers, so pool tests go by a clip's
 * name or identity. Fades and streaks move on as the host is stepped, which makes the times here
 * simulated seconds and the expected volumes and pitches predictable.
 */
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Tests.Flow;

public sealed class SoundDbTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test shares a host, a scene or a random
    /// stream with another.
    /// </summary>
    private readonly HeadlessHost host = new();

    public SoundDbTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sample count is rate times length: 0.5 s at 22050 Hz gives 11025 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(22050 * seconds)], 22050);

    [Fact]
    public void Any_sound_tag_draws_from_the_glass_pool_and_empty_pools_give_nothing()
    {
        var db = new GameObject("db").AddComponent<SFXDb>();
        // A pool that was never filled gives null instead of throwing.
        Assert.Null(db.GetSound("glass"));
        db.glass = new[] { Clip("g1"), Clip("g2") };
        foreach (var tag in new[] { "glass", "bottle", "window", "x" })
            Assert.Contains(db.GetSound(tag), db.glass);
        // One clip in each pool makes the draw certain, so the names show which pool the flag
        // chose.
        db.screamsWomen = new[] { Clip("w") };
        db.screams = new[] { Clip("m") };
        Assert.Equal("w", db.GetScream(true)!.Name);
        Assert.Equal("m", db.GetScream(false)!.Name);
    }

    [Fact]
    public void A_pool_never_gives_the_same_variant_twice_running_and_never_touches_the_games_random_stream()
    {
        var db = new GameObject("db").AddComponent<SFXDb>();
        db.fire = new[] { Clip("f1"), Clip("f2"), Clip("f3") };
        db.punch = new[] { Clip("p1"), Clip("p2") };
        db.screams = new[] { Clip("only") };
        var counts = new Dictionary<string, int>();
        AudioClip? last = null;
        for (int i = 0; i < 300; i++)
        {
            var shot = db.GetFire()!;
            // On the first pass last is null, so this also fails if nothing was drawn.
            Assert.NotSame(last, shot);
            last = shot;
            counts[shot.Name] = counts.GetValueOrDefault(shot.Name) + 1;
        }
        // Every variant is heard, each about a third of the time.
        Assert.All(counts.Values, n => Assert.InRange(n, 70, 130));
        // Two variants alternate; a pool of one gives its one clip every time.
        Assert.NotSame(db.GetPunch(false), db.GetPunch(false));
        Assert.Equal("only", db.GetScream(false)!.Name);
        Assert.Equal("only", db.GetScream(false)!.Name);
        // The game's own stream is where a stream that drew nothing would be: sounds drew from the cosmetic one.
        float next = host.Engine.Random.Value;
        // Both hosts are made with the same default seed, so their first values agree only if this
        // test's engine has not drawn yet.
        using var untouched = new HeadlessHost();
        Assert.Equal(untouched.Engine.Random.Value, next);
        // Another host has been created since, so this test's engine is made current again before
        // the test ends.
        host.Engine.MakeCurrent();
    }

    [Fact]
    public void Victory_music_fades_the_music_under_it_and_play_music_brings_it_back()
    {
        var db = new GameObject("db").AddComponent<SFXDb>();
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Clip = Clip("loop", 10f);
        music.Volume = 0.8f;
        var victory = new GameObject("victory").AddComponent<AudioSource>();
        victory.Clip = Clip("tune", 3f);
        db.music = music;
        db.victoryMusic = victory;
        host.Step();
        Assert.False(db.Enabled); // no fade, no per-frame work

        db.PlayVictoryMusic();
        // The volume before the fade is remembered, because it is the level PlayMusic must return
        // to.
        Assert.Equal(0.8f, db.musicVolume);
        Assert.True(victory.IsPlaying);
        host.StepSeconds(0.25f);
        // The fade goes from 0.8 down to 0.1 in about half a second, so halfway it stands near
        // 0.45.
        Assert.InRange(music.Volume, 0.4f, 0.5f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.1f, music.Volume, 4);
        // Once no fade is left the component switches itself off again.
        host.Step();
        Assert.False(db.Enabled);

        db.PlayMusic();
        host.StepSeconds(1f);
        // The way back is slower, about two seconds: after one second the volume is again near
        // 0.45, and after 2.05 s it is 0.8.
        Assert.InRange(music.Volume, 0.4f, 0.5f);
        host.StepSeconds(1.05f);
        Assert.Equal(0.8f, music.Volume, 4);
        // The idle slot was reused rather than a new one added.
        Assert.Single(db.musicData);
    }

    [Fact]
    public void Fades_run_side_by_side_and_a_new_slot_starts_from_its_given_volume()
    {
        var db = new GameObject("db").AddComponent<SFXDb>();
        var a = new GameObject("a").AddComponent<AudioSource>();
        var b = new GameObject("b").AddComponent<AudioSource>();
        a.Volume = 1f;
        b.Volume = 1f;
        db.FadeMusic(a, 1f, 0f, 1f);
        // The source plays at 1 but the fade is told to start at 0.2. Halfway to 0.6 that gives
        // 0.4, where a start from the source's own volume would give 0.8.
        db.FadeMusic(b, 0.2f, 0.6f, 1f);
        host.StepSeconds(0.5f);
        Assert.InRange(a.Volume, 0.45f, 0.55f);
        Assert.InRange(b.Volume, 0.38f, 0.42f);
        Assert.Equal(2, db.musicData.Count);
    }

    [Fact]
    public void Kill_streaks_climb_in_pitch_after_two_silent_kills_and_a_pause_restarts_them()
    {
        var go = new GameObject("core");
        var bonus = go.AddComponent<BonusSound>();
        bonus.clip = Clip("chime");
        bonus.count = 3;
        bonus.startPitch = 1f;
        bonus.incrementPitch = 0.25f;
        bonus.maxPitch = 1.5f;
        bonus.timeDistanceAllowed = 0.5f;
        host.Step();

        var heard = new List<float>();
        void Kill()
        {
            bonus.Play();
            // A kill that makes no sound is noted as 0, a heard one by its pitch.
            heard.Add(bonus.combo > 1 ? bonus.pitch : 0f);
            // Kills come 0.2 s apart, well within the 0.5 s that keeps a streak going.
            host.StepSeconds(0.2f);
        }
        for (int i = 0; i < 6; i++)
            Kill();
        // Two silent kills, then 1, 1.25 and 1.5; the sixth would reach 1.75 but is held at
        // maxPitch.
        Assert.Equal(new[] { 0f, 0f, 1f, 1.25f, 1.5f, 1.5f }, heard);
        Assert.True(bonus.players[bonus.index].IsPlaying);

        // With the 0.2 s after the last kill this makes 0.8 s, more than the allowed 0.5 s, so the
        // streak starts over.
        host.StepSeconds(0.6f);
        heard.Clear();
        Kill();
        Kill();
        Assert.Equal(new[] { 0f, 0f }, heard);

        // Two kills have just been counted, so without the reset the next one would be heard at
        // pitch 1.
        bonus.ResetCombo();
        heard.Clear();
        Kill();
        Assert.Equal(new[] { 0f }, heard);
    }
}
