/*
 * Plays clips on audio sources in a headless host and checks what they report: position, playing
 * state, one-shots and volumes. Tests make a source and a clip with the two helpers, step frames
 * of 1/60 s and compare the clip time with the time that has passed. The frame on which a sound
 * starts does not count towards its position, so stepping 31 frames means 30 frames of sound, and
 * several numbers here carry that extra one. Sources register with the engine's AudioSystem, which
 * some tests ask directly.
 */
using Sundown.Platform.Audio;

namespace Sundown.Platform.Tests.Audio;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has its own host and an
    /// empty scene to put its objects in, and Dispose takes the host down afterwards.
    /// </summary>
    public AudioSourceTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>A clip of exactly <paramref name="seconds"/> (a quiet tone; the contents do not matter here).</summary>
    private static AudioClip Clip(float seconds, string name = "tone")
    {
        // At 1000 samples a second the sample count is the length in milliseconds: 0.25 s gives
        // 250 samples.
        var samples = new float[(int)(seconds * 1000)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.1f * MathF.Sin(i * 0.3f);
        return new AudioClip(name, samples, 1000);
    }

    private static AudioSource Source(AudioClip? clip = null, string name = "speaker")
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>Frames a clip stays playing for at 60 fps.</summary>
    private int FramesPlaying(AudioSource s, int limit = 1000)
    {
        // The limit ends the loop for a source that would never stop, such as a looping one; the
        // result is then the limit itself. IsPlaying also covers one-shots, so they lengthen the
        // count.
        int frames = 0;
        while (s.IsPlaying && frames < limit)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_new_source_is_silent_until_played()
    {
        var s = Source(Clip(1f));
        host.Step(3);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_shown()
    {
        var clip = Clip(1f);
        AudioSource? s = null;
        host.Load("music", scene =>
        {
            var go = new GameObject("music");
            s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.PlayOnAwake = true;
        });
        Assert.True(s!.IsPlaying);
    }

    /// <summary>
    /// The expected count is seconds / pitch x 60: half a second at pitch 2 takes 15 frames, and
    /// 0.1 s at pitch 0.3 takes 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.3f, 0.1f, 20)]
    public void A_clip_finishes_after_its_length_divided_by_the_pitch(float pitch, float seconds, int expectedFrames)
    {
        var s = Source(Clip(seconds));
        s.Pitch = pitch;
        s.Play();
        int frames = FramesPlaying(s);
        // The frame it was started on does not count (the sound card starts it after that frame).
        Assert.InRange(frames, expectedFrames, expectedFrames + 2);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_shaded_play_runs_at_the_sources_pitch_times_its_shade_and_leaves_the_sources_settings_alone()
    {
        var s = Source(Clip(1f));
        s.Pitch = 0.5f;
        s.Volume = 0.5f;
        s.Play(1.04f, 0.9f);
        host.Step(31);
        Assert.Equal(30 / 60f * 0.5f * 1.04f, s.Time, 3);
        Assert.Equal((0.5f, 0.5f), (s.Pitch, s.Volume));
        Assert.Equal((1.04f, 0.9f), (s.PlayPitch, s.PlayLevel));
        // A plain play is unshaded again; a shade can never turn a sound up past its volume.
        s.Play();
        Assert.Equal((1f, 1f), (s.PlayPitch, s.PlayLevel));
        // A level of 3 is cut to 1, while the pitch shade of 1.04 above was kept as given.
        s.Play(1f, 3f);
        Assert.Equal(1f, s.PlayLevel);
    }

    [Fact]
    public void The_position_follows_real_time_times_pitch()
    {
        var s = Source(Clip(5f));
        s.Pitch = 0.5f;
        s.Play();
        // 60 counted frames are one second of real time, which at pitch 0.5 moves the clip on by
        // 0.5 s.
        host.Step(61);
        Assert.Equal(0.5f, s.Time, 2);
    }

    [Fact]
    public void Play_restarts_a_clip_that_is_playing()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(40);
        // The id changes with each start, which tells a restart from a clip that has simply gone
        // on. After the restart the full 60 frames are left, where the first play would have had
        // about 20.
        int id = s.PlayId;
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.NotEqual(id, s.PlayId);
        Assert.InRange(FramesPlaying(s), 60, 62);
    }

    [Fact]
    public void Play_unless_already_playing_plays_once_per_clip_length()
    {
        // The empty-gun click: asked for every frame, heard only when the last one has ended.
        var s = Source(Clip(0.25f));
        int starts = 0;
        for (int i = 0; i < 60; i++)
        {
            if (!s.IsPlaying)
            {
                s.Play();
                starts++;
            }
            host.Step();
        }
        // The clip lasts 15 to 17 frames with its start, so 60 frames have room for three or four
        // plays.
        Assert.InRange(starts, 3, 4);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_never_stops()
    {
        var s = Source(Clip(0.5f));
        s.Loop = true;
        s.Play();
        // 45 counted frames are 0.75 s, which wraps once round the 0.5 s clip and leaves the
        // position near 0.25.
        host.Step(46);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.2f, 0.3f);
        host.Step(600);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Audio_keeps_playing_while_the_game_is_paused()
    {
        var s = Source(Clip(1f));
        s.Play();
        // A time scale of 0 stops game time only: the position still reaches 0.5 s, and the rest
        // of the clip ends after about 30 more frames.
        Time.TimeScale = 0f;
        host.Step(31);
        Assert.Equal(0.5f, s.Time, 2);
        Assert.InRange(FramesPlaying(s), 29, 32);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(31);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        // Two seconds of pause are longer than the whole clip, so a position that crept on would
        // show. What is left after UnPause is the second half, about 30 frames.
        host.Step(120);
        Assert.Equal(0.5f, s.Time, 2);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.InRange(FramesPlaying(s), 29, 32);
    }

    [Fact]
    public void Play_after_pause_starts_from_the_beginning()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(31);
        s.Pause();
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Stop_silences_the_clip_and_its_one_shots()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"));
        host.Step(10);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Pitch_zero_holds_the_sound_in_place()
    {
        // With a pitch of 0 the clip never gets nearer its end, so the source counts as playing
        // for as long as it is left alone.
        var s = Source(Clip(0.2f));
        s.Pitch = 0f;
        s.Play();
        host.Step(100);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_end_on_their_own()
    {
        var s = Source(Clip(2f));
        var shot = Clip(0.25f, "shot");
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot);
        Assert.True(s.IsPlaying);
        Assert.Equal(2, s.OneShotCount);
        Assert.Equal(0.5f, s.GetOneShot(0).Volume);
        // IsPlaying is true because of the one-shots alone, while IsClipActive speaks only for the
        // source's own clip, which was never started. 20 frames are 0.333 s, enough for both 0.25
        // s shots to end.
        Assert.False(s.IsClipActive);
        host.Step(20);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
    }

    [Fact]
    public void Pause_holds_one_shots_too_and_a_new_one_shot_resumes_the_source()
    {
        var s = Source(Clip(2f));
        s.Play();
        s.PlayOneShot(Clip(0.5f, "shot"));
        host.Step(10);
        s.Pause();
        // One second is twice the length of the one-shot, so it is still there only because the
        // pause holds it too.
        host.Step(60);
        Assert.Equal(1, s.OneShotCount);
        float held = s.Time;
        // Playing a new one-shot lifts the pause for the whole source: the main clip moves on from
        // where it was held.
        s.PlayOneShot(Clip(0.5f, "shot"));
        Assert.True(s.IsPlaying);
        host.Step(2);
        Assert.True(s.Time > held);
    }

    [Fact]
    public void A_full_source_replaces_its_oldest_one_shot()
    {
        var s = Source();
        var shot = Clip(1f, "shot");
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
        {
            s.PlayOneShot(shot);
            // A frame between the shots gives them different ages. Index 0 is the oldest, and its
            // id must be gone after one more shot while the count stays at the maximum.
            host.Step();
        }
        int oldest = s.GetOneShot(0).Id;
        s.PlayOneShot(shot);
        Assert.Equal(AudioSource.MaxOneShots, s.OneShotCount);
        for (int i = 0; i < s.OneShotCount; i++)
            Assert.NotEqual(oldest, s.GetOneShot(i).Id);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(5);
        s.Clip = Clip(1f, "other");
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_stops_its_source_and_a_hidden_source_does_not_play()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(5);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // Play on a hidden source is dropped, not remembered: showing the object again leaves it
        // silent until Play is called anew.
        s.Play();
        Assert.False(s.IsPlaying);
        s.GameObject.SetActive(true);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Hiding_a_parent_stops_the_sources_below_it()
    {
        var parent = new GameObject("horse");
        var s = Source(Clip(1f));
        s.Transform.SetParent(parent.Transform);
        s.Play();
        parent.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_destroyed_source_stops_and_leaves_the_system()
    {
        var system = host.Engine.GetService<AudioSystem>();
        var removed = new List<AudioSource>();
        // Subscribed before the source exists, so the list compared at the end proves that its
        // removal was announced exactly once.
        system.SourceRemoved += removed.Add;
        var s = Source(Clip(1f));
        s.Play();
        Assert.Contains(s, system.Sources);
        GameObject.Destroy(s.GameObject);
        Assert.True(s.IsPlaying); // still there until the end of the frame
        host.Step();
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(s, system.Sources);
        Assert.Equal(new[] { s }, removed);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"));
        host.Step(5);
        // The copy takes the settings and shares the same clip object, but not the play in
        // progress or the one-shots. It still registers with the system as a source of its own.
        var copy = GameObject.Instantiate(s.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.OneShotCount);
        Assert.Same(s.Clip, copy.Clip);
        copy.Play();
        host.Step(10);
        Assert.True(s.IsPlaying);
        Assert.True(copy.IsPlaying);
        Assert.Equal(2, host.Engine.GetService<AudioSystem>().Sources.Count);
    }

    [Fact]
    public void Playing_sources_cost_no_allocations_frame_to_frame()
    {
        var clip = Clip(0.5f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 20; i++)
        {
            var s = Source(clip, "speaker " + i);
            // Every other source loops, so the run covers clips that wrap as well as clips that
            // end. Source 1 does not loop and is the one restarted below.
            s.Loop = i % 2 == 0;
            s.Play();
            sources.Add(s);
        }
        // These frames come before the first reading so that what is set up on first use is not
        // counted.
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++)
        {
            // What the game does every frame: fades, restarts, one-shots.
            sources[f % 20].Volume = 0.5f + 0.01f * f;
            if (!sources[1].IsPlaying)
                sources[1].Play();
            sources[3].PlayOneShot(clip, 0.5f);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Volumes_multiply_through_group_and_master()
    {
        var system = host.Engine.GetService<AudioSystem>();
        var music = Source(Clip(1f));
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        var shot = Source(Clip(1f));
        shot.Volume = 0.8f;
        system.MusicVolume = 0.5f;
        system.EffectsVolume = 1f;
        AudioListener.Volume = 0.5f;
        // 0.5 x 0.5 x 0.5 = 0.125 for the music source. The other has no group set and follows the
        // effects volume: 0.8 x 1 x 0.5 = 0.4.
        Assert.Equal(0.125f, system.EffectiveVolume(music), 5);
        Assert.Equal(0.4f, system.EffectiveVolume(shot), 5);
        shot.Mute = true;
        Assert.Equal(0f, system.EffectiveVolume(shot));
        AudioListener.Volume = 7f;
        // The listener's volume and the system's master volume are one setting, and 7 is held to
        // 1. A volume that is not a number becomes 0, so it cannot spread through the products.
        Assert.Equal(1f, system.MasterVolume);
        music.Volume = float.NaN;
        Assert.Equal(0f, music.Volume);
    }
}
