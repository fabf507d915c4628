using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Metering;
using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Game.Content.Sounds;

/// <summary>
/// The mix, clip by clip. Every clip is rendered to a loudness that fits its role, measured the way the ear hears it
/// (K-weighted, its loudest 400 ms, at the speed it plays), with the plain gunshot as the reference the rest sit
/// around; and no clip leaves the library with a true peak over <see cref="PeakCeiling"/>, so several sounds can
/// land together without the sum running out of headroom. A clip whose peaks stand too far over its body (a
/// gunshot's crack) is limited down to the ceiling rather than turned down as a whole.
/// </summary>
public static class SoundLevels
{
    /// <summary>The plain gunshot as a gunman's source plays it: the level the whole mix is built round (LUFS).</summary>
    public const double Gunshot = -24.0;

    /// <summary>The highest true peak any clip may have (dBTP).</summary>
    public const double PeakCeiling = -6.0;

    /// <summary>Volumes the sources are built with, where the clip's level has to allow for them.</summary>
    public const float ShotVolume = 0.5f, MachineGunVolume = 0.4f, StreakVolume = 0.8f, FemaleCryVolume = 0.55f,
        MaleCryVolume = 0.1f, FootstepVolume = 0.35f, BellVolume = 0.9f, MusicVolume = 0.55f, VictoryVolume = 0.8f;

    private static readonly Dictionary<string, SoundLevel> Table = new(StringComparer.Ordinal)
    {
        // The gunfight: shots are the reference; what answers them sits under them.
        ["Gunshot"] = new("gunshot", 0, ShotVolume),
        ["MachineGunShot"] = new("machine-gun shot (they come ten a second)", -6, MachineGunVolume),
        // Slowed to half speed it becomes a long thunderclap: as loud as a shot, no louder.
        ["DeadEyeShot"] = new("dead-eye shot", -1, 1f, 0.5f),
        ["Ricochet"] = new("ricochet", -5.5),
        ["Explosion"] = new("explosion", 3),
        ["Glass"] = new("breaking glass", -2),
        ["BarrelSmash"] = new("barrel cover bursting", -1),
        ["Reload"] = new("reload", -5),
        ["Blank"] = new("empty-gun click", -6),
        ["ScreamFemale"] = new("female cry", -2.5, FemaleCryVolume),
        ["ScreamMale"] = new("male cry", -9.5, MaleCryVolume),
        ["KillStreak"] = new("kill-streak chime", -4, StreakVolume),
        ["FuseFizz"] = new("burning fuse (loop)", -10),
        // The brawl: a landed punch is the brawl's gunshot; a blocked one duller.
        ["Punch"] = new("punch", 0),
        ["PunchBlocked"] = new("blocked punch", -3),
        ["Footstep"] = new("footstep", -12, FootstepVolume),
        // The duel and the chase.
        ["Bell"] = new("duel bell", 3, BellVolume),
        ["HorseGallop"] = new("gallop (loop)", -8),
        // Menus and rewards.
        ["Click"] = new("button click", -10),
        ["ClickBack"] = new("back click", -12),
        ["LockedSlot"] = new("locked level knock", -8),
        ["Coins"] = new("coins", -4),
        ["Star"] = new("star earned", 2),
        // The music sits well under the fight.
        ["LevelMusic"] = new("level music (loop)", -8.5, MusicVolume),
        ["MusicCanyon"] = new("canyon music (loop)", -8.5, MusicVolume),
        ["MusicMine"] = new("mine music (loop)", -8.5, MusicVolume),
        ["MusicFort"] = new("fort music (loop)", -8.5, MusicVolume),
        ["MusicNight"] = new("night music (loop)", -8.5, MusicVolume),
        ["VictoryMusic"] = new("victory music", -6, VictoryVolume),
    };

    /// <summary>The level of a clip by its name (a pool's clips share their pool's entry: "Gunshot2" is a gunshot).</summary>
    public static SoundLevel For(string clipName)
    {
        if (Table.TryGetValue(clipName, out var level))
            return level;
        string pool = clipName.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        return Table.TryGetValue(pool, out level) ? level : throw new KeyNotFoundException($"no level set for the sound \"{clipName}\"");
    }

    /// <summary>What a clip measures as it plays (at its speed, before its source's volume).</summary>
    public static ClipLevels Measure(AudioClip clip) => Measure(clip.Samples, For(clip.Name).Pitch);

    private static ClipLevels Measure(ReadOnlySpan<float> samples, float pitch)
    {
        var loudness = new LoudnessMeter(SoundKit.Rate);
        var peak = new TruePeakMeter();
        if (pitch == 1f)
        {
            loudness.Add(samples);
            peak.Add(samples);
        }
        else
        {
            // Played slower the sound lasts longer and sits lower, where the ear weighs it differently.
            for (double at = 0; at < samples.Length - 1; at += pitch)
            {
                int k = (int)at;
                float x = samples[k] + (samples[k + 1] - samples[k]) * (float)(at - k);
                loudness.Add(x);
                peak.Add(x);
            }
        }
        peak.Flush();
        return new ClipLevels(loudness.Integrated, loudness.MaxMomentary, peak.PeakDb);
    }

    /// <summary>Brings a finished render to its clip's loudness and under the peak ceiling, in place.</summary>
    public static void Apply(string clipName, float[] samples)
    {
        var level = For(clipName);
        double target = level.ClipLoudness;
        // The limiter sees sample peaks; a bright crack swings further between the samples, so its ceiling is set
        // under the true-peak ceiling by the overshoot last measured.
        double overshoot = 0.5;
        for (int round = 0; round < 8; round++)
        {
            var now = Measure(samples, level.Pitch);
            if (!double.IsFinite(now.MaxMomentary))
                return;
            float gain = Decibels.ToGain(target - now.MaxMomentary);
            Scale(samples, gain);
            double truePeak = now.TruePeakDb + (target - now.MaxMomentary);
            if (truePeak <= PeakCeiling)
                return;
            double samplePeak = Decibels.FromGain(SampleOps.Peak(samples));
            overshoot = Math.Max(overshoot, truePeak - samplePeak + 0.2);
            // Limiting lowers the loudness a little, so the next round turns it up again and looks once more.
            Limit(samples, Decibels.ToGain(PeakCeiling - overshoot));
        }
        // Still over after the rounds: the level gives way to the ceiling.
        var last = Measure(samples, level.Pitch);
        if (last.TruePeakDb > PeakCeiling)
            Scale(samples, Decibels.ToGain(PeakCeiling - 0.05 - last.TruePeakDb));
    }

    private static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    private static void Limit(float[] samples, float ceiling)
    {
        var limiter = new Limiter(SoundKit.Rate, 1, ceiling, lookAheadSeconds: 0.002f, releaseSeconds: 0.05f);
        int lag = limiter.LatencyFrames;
        var padded = new float[samples.Length + lag];
        samples.CopyTo(padded, 0);
        limiter.Process(padded);
        Array.Copy(padded, lag, samples, 0, samples.Length);
    }
}
