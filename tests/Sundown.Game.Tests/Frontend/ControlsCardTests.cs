/*
 * Drives the Controls card with taps, keys and pad buttons, then checks the bindings through the
 * static Controls class and through what the hero does. Tests of the card run on ScenarioHarness;
 * tests of play build a fight stage, some on a store prepared beforehand. In the brawl tests
 * attackChain tells whether a press counted as a punch: it stays 0 for a dead key and becomes 1
 * for a live one. The sensitivity tests instead compare two drags of equal length.
 */
using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Tests.Fights;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Frontend;

/// <summary>The Controls card as a player uses it, and what the bindings it keeps do in play.</summary>
public sealed class ControlsCardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and the Guid gives each one its own folder,
    /// so saves cannot mix between cases or parallel runs.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sundown-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsCardTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder still in use stays behind in the temp directory instead of failing a test that
        // has passed; other kinds of exception still surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string SavePath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Goes through Settings as a player would, and fails at once if the card is loaded but not
    /// visible.
    /// </summary>
    private static ControlsWindow OpenCard(ScenarioHarness game)
    {
        game.Boot("MainMenu");
        game.Tap("Settings");
        game.Tap("Controls");
        game.Host.Step();
        var card = game.Engine.Scenes.FindAll<ControlsWindow>().Single();
        Assert.True(card.GameObject.ActiveInHierarchy, "the Controls card did not open");
        return card;
    }

    private static string Message(ControlsWindow card) => card.message!.Value;

    [Fact]
    public void Punch_rebound_to_K_in_the_card_punches_with_K_and_not_F_after_a_restart()
    {
        // A store backed by a file is needed here, because the binding has to outlive the first
        // game.
        var file = KeyValueStore.Open(SavePath);
        using (var game = new ScenarioHarness(storeFile: file, store: s => { s.SetInt("gender", 0); s.SetInt("_cl", 1); }))
        {
            var card = OpenCard(game);
            Assert.True(game.HasButton("Punch: F  /  pad A"), "the Punch row shows its key and pad button");
            game.Tap("Punch: F  /  pad A");
            game.Host.Step();
            // Waiting names the action whose next key press will be taken as its binding; null
            // means that presses are not being captured.
            Assert.Equal(PlayAction.Punch, card.Waiting);
            Assert.Equal(ControlsWindow.WaitingText, Message(card));
            game.Host.Key(Key.K);
            game.Host.Step(2);
            Assert.Null(card.Waiting);
            Assert.Equal("", Message(card));
            Assert.True(game.HasButton("Punch: K  /  pad A"));
        }
        // Closing the game closed (and saved) its store; the next run reads the binding from the save, and the brawl plays by it.
        var again = KeyValueStore.Open(SavePath);
        using var stage = new FistFightStage(1, again);
        stage.Start();
        // With the enemy switched off, it cannot disturb the hero while the punches are counted.
        stage.Enemy(0).Enabled = false;
        stage.Host.StepSeconds(0.6f);
        var tips = stage.Host.Engine.Scenes.FindAll<KeyHint>().Single().text!.Value;
        Assert.Contains("K punch", tips);

        stage.Host.Key(Key.F);
        stage.Host.Step(2);
        // The old key goes first, while the chain is still 0; after a successful K this check
        // could no longer tell whether F had punched.
        Assert.Equal(0, stage.Controller.attackChain);
        stage.Host.Key(Key.K);
        stage.Host.Step(2);
        Assert.Equal(1, stage.Controller.attackChain);
    }

    [Fact]
    public void A_key_another_action_plays_is_refused_with_its_name_and_Esc_cancels_a_wait()
    {
        using var game = ScenarioHarness.Returning();
        var card = OpenCard(game);

        game.Tap("Guard: Shift  /  pad LB");
        game.Host.Step();
        game.Host.Key(Key.F);
        game.Host.Step(2);
        Assert.Equal("F is already Punch", Message(card));
        // A refusal must leave the whole list alone, including the keys that the row's label does
        // not show.
        Assert.Equal(new[] { Key.LeftShift, Key.RightShift, Key.S, Key.DownArrow }, Controls.KeysOf(PlayAction.Guard));
        Assert.True(game.HasButton("Guard: Shift  /  pad LB"));

        // A pad button is refused the same way.
        game.Tap("Guard: Shift  /  pad LB");
        game.Host.Step();
        game.Host.PadTap(GamepadButton.South);
        game.Host.Step(2);
        Assert.Equal("A is already Punch", Message(card));

        // A walking key is free for the brawl: the two are never played together.
        game.Tap("Punch: F  /  pad A");
        game.Host.Step();
        game.Host.Key(Key.W);
        game.Host.Step(2);
        Assert.Equal("", Message(card));
        // A new binding replaces the entire list: F, J and Enter are gone, and W alone is left.
        Assert.Equal(new[] { Key.W }, Controls.KeysOf(PlayAction.Punch));

        // Esc ends the wait and binds nothing; the card stays open; a second Esc closes it.
        game.Tap("Step left: A  /  pad D-pad left");
        game.Host.Step();
        game.Host.Key(Key.Escape);
        game.Host.Step(2);
        Assert.Null(card.Waiting);
        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { Key.A, Key.LeftArrow }, Controls.KeysOf(PlayAction.StepLeft));
        // No wait is open now, so the same key that cancelled one a moment ago closes the card.
        game.Host.Key(Key.Escape);
        game.Host.Step(2);
        Assert.False(card.GameObject.ActiveInHierarchy);

        // Defaults puts every binding back.
        game.Tap("Controls");
        game.Host.Step();
        game.Tap("Defaults");
        game.Host.Step();
        // Defaults restores the full list of three keys, although the card had replaced it with
        // one.
        Assert.Equal(new[] { Key.F, Key.J, Key.Enter }, Controls.KeysOf(PlayAction.Punch));
        Assert.True(game.HasButton("Punch: F  /  pad A"));
    }

    /// <summary>
    /// The cases cover empty text, names that exist but are no usable key, bare numbers, two names
    /// joined by a comma, wrong letter case and unknown words. Each must fall back to the defaults
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Escape")]
    [InlineData("None")]
    [InlineData("Count")]
    [InlineData("42")]
    [InlineData("-1")]
    [InlineData("K, L")]
    [InlineData("k")]
    [InlineData("NotAKey")]
    [InlineData("\u0000F")]
    public void A_hostile_stored_binding_reads_as_the_defaults_and_the_brawl_still_punches_with_F(string stored)
    {
        var store = KeyValueStore.InMemory();
        store.SetString(Controls.KeyPrefix + nameof(PlayAction.Punch), stored);
        store.SetString(Controls.PadPrefix + nameof(PlayAction.Punch), stored);
        // The sensitivity is out of range on one side or the other, depending on the case. Both
        // must read as 100, so a bad value is replaced by the default and not clamped to the
        // nearest limit.
        store.SetInt(Controls.KEY_AIM_SENSITIVITY, stored.Length > 0 ? 100000 : -5);
        using var stage = new FistFightStage(1, store);
        Assert.Equal(new[] { Key.F, Key.J, Key.Enter }, Controls.KeysOf(PlayAction.Punch));
        Assert.Equal(new[] { GamepadButton.South, GamepadButton.West }, Controls.PadsOf(PlayAction.Punch));
        Assert.Equal(100, Controls.AimSensitivityPercent);
        stage.Start();
        stage.Enemy(0).Enabled = false;
        stage.Host.StepSeconds(0.6f);
        stage.Host.Key(Key.F);
        stage.Host.Step(2);
        // Reading the defaults is not enough; the brawl itself must still act on F.
        Assert.Equal(1, stage.Controller.attackChain);
    }

    [Fact]
    public void Out_of_the_box_the_hints_say_what_they_always_said_and_a_pad_player_is_told_the_pads_buttons()
    {
        using var stage = new FistFightStage(1);
        stage.Start();
        var hint = stage.Host.Engine.Scenes.FindAll<KeyHint>().Single();
        stage.Host.Step();
        Assert.Equal(FistFightRig.CONTROLS_TEXT, hint.text!.Value);
        Assert.Equal(TownScene.WALK_HINT, TownScene.WalkHint(false));

        // North is not among Punch's default pad buttons; the tap is there to make the hint notice
        // the pad.
        stage.Host.PadTap(GamepadButton.North);
        stage.Host.Step(2);
        Assert.True(hint.PadInUse);
        Assert.Contains("A punch", hint.text.Value);
        Assert.Contains("LB or a trigger guard", hint.text.Value);

        // Back on the keyboard, the rebound step shows.
        Assert.Null(Controls.Bind(PlayAction.StepLeft, Key.Q));
        stage.Host.Key(Key.Z);
        stage.Host.Step(2);
        Assert.False(hint.PadInUse);
        // Only the rebound half changes: Q takes the place of A, while D still steps right.
        Assert.Contains("Q/D or Space step aside", hint.text.Value);

        Assert.Null(Controls.Bind(PlayAction.WalkUp, Key.I));
        // Just the letter for walking up differs, so I/A/S/D shows that the hint is put together
        // from the current bindings.
        Assert.Equal("Drag to walk, or use I/A/S/D or a stick", TownScene.WalkHint(false));
    }

    [Theory]
    [InlineData(50)]
    [InlineData(200)]
    public void The_aim_sensitivity_scales_how_far_a_drag_moves_the_reticle(int percent)
    {
        // Runs the same 60 px drag to the right on a fresh stage, so the two sensitivities start
        // from the same state. The result is the turn in radians about the vertical axis.
        float Drag(int sensitivity)
        {
            using var s = new NormalFightStage();
            s.Host.Engine.Store.SetInt(Controls.KEY_AIM_SENSITIVITY, sensitivity);
            s.Host.Press(100f, 100f);
            s.Frame();
            var before = s.Piece.aimRealPosition;
            s.Host.PointerTo(new Vector2(160f, 100f));
            s.Frame();
            // The aim swings round the hero (at the origin): how far it turned is what the reticle shows.
            var after = s.Piece.aimRealPosition;
            // Atan2 of X over Z gives the heading of a point seen from the origin, and the
            // difference between two headings is the turn.
            return MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z);
        }

        float plain = Drag(100);
        float scaled = Drag(percent);
        // Rules out a drag that barely registers; dividing by a value near zero would make the
        // ratio below meaningless.
        Assert.True(plain > 0.05f, $"a 60 px drag turned the aim {plain} rad");
        // A setting of 50 must give half the plain turn and 200 twice it, to three decimals.
        Assert.Equal(percent / 100f, scaled / plain, 3);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(200)]
    public void The_aim_sensitivity_scales_the_chase_aim_as_well(int percent)
    {
        float Drag(int sensitivity)
        {
            using var stage = new ChaseStage();
            stage.Host.Engine.Store.SetInt(Controls.KEY_AIM_SENSITIVITY, sensitivity);
            stage.Host.Press(300f, 300f);
            // The drag must not begin until the lock time has run out, so the wait goes 0.1 s
            // beyond it.
            stage.Host.StepSeconds(HorseFight.LockSeconds + 0.1f);
            var before = stage.Fight.aimRealPosition;
            stage.Host.PointerTo(new Vector2(340f, 300f));
            stage.Host.Step();
            // The chase aim is measured as a sideways shift in X, not as an angle, so this
            // threshold and ratio are in distance.
            return stage.Fight.aimRealPosition.X - before.X;
        }

        float plain = Drag(100);
        Assert.True(plain > 0.05f, $"a 40 px drag moved the chase aim {plain}");
        Assert.Equal(percent / 100f, Drag(percent) / plain, 3);
    }

    [Fact]
    public void A_pad_button_bound_in_the_card_punches_in_the_brawl_in_place_of_the_old_one()
    {
        var store = KeyValueStore.InMemory();
        using var stage = new FistFightStage(1, store);
        // Bound directly on a stage that already exists, without the card, so the brawl must pick
        // up the change from Controls.
        Assert.Null(Controls.Bind(PlayAction.Punch, GamepadButton.North));
        stage.Start();
        stage.Enemy(0).Enabled = false;
        stage.Host.StepSeconds(0.6f);
        stage.Host.PadTap(GamepadButton.South);
        stage.Host.Step(2);
        // South punches by default, so a chain of 0 shows that the new button replaced it and was
        // not merely added.
        Assert.Equal(0, stage.Controller.attackChain);
        stage.Host.PadTap(GamepadButton.North);
        stage.Host.Step(2);
        Assert.Equal(1, stage.Controller.attackChain);
        // The keys are untouched by a pad binding.
        Assert.Equal(new[] { Key.F, Key.J, Key.Enter }, Controls.KeysOf(PlayAction.Punch));
    }

    [Fact]
    public void A_row_chosen_from_the_keyboard_waits_for_the_next_key_not_the_Enter_that_pressed_it()
    {
        using var game = ScenarioHarness.Returning();
        var card = OpenCard(game);
        // The keys' choice on the Guard row, as the arrows leave it.
        game.FindButton("Guard: Shift  /  pad LB").SelectByNavigation();
        // Enter is also one of Punch's default keys, so if the press that chose the row were
        // captured too, it would be refused as taken and the waiting text would be lost.
        game.Host.Key(Key.Enter);
        // The extra steps give the same Enter press time to leak into the wait, which the next two
        // checks would reveal.
        game.Host.Step(3);
        Assert.Equal(PlayAction.Guard, card.Waiting);
        Assert.Equal(ControlsWindow.WaitingText, Message(card));
        // While it waits the arrows are keys to bind, not a way round the card.
        game.Host.Key(Key.UpArrow);
        game.Host.Step(2);
        Assert.Null(card.Waiting);
        Assert.Equal("", Message(card));
        // Up has become Guard's only key, in place of both Shifts, S and Down, and the selection
        // did not move to another row.
        Assert.Equal(new[] { Key.UpArrow }, Controls.KeysOf(PlayAction.Guard));
        Assert.True(game.HasButton("Guard: Up  /  pad LB"));
    }
}
