using System.Collections;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Showcase;

/// <summary>
/// "menus-complete", "menus-failed", "menus-secondchance", "menus-pause" (and "menus-level", the fight with no menu; "menus-ad", a house ad; "menus-hud", coins and a danger sign; "menus-reticle", the reticle's free, locked and empty looks over sky, carriage and sand; "menus-shots", the hero firing with every hittable thing lit up): the game starts as usual on a throwaway
/// profile (the player's own store is never touched), plays into level 3, and after a moment of the gunfight
/// opens that menu over the street, for screenshots.
/// </summary>
public static class MenuShowcase
{
    public static readonly string[] Names = { "menus-complete", "menus-failed", "menus-secondchance", "menus-pause", "menus-level", "menus-ad", "menus-hud", "menus-reticle", "menus-shots" };

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            string which = name;
            engine.Scenes.Register(which, _ =>
            {
                var driver = new GameObject("Menu Showcase").AddComponent<Driver>();
                driver.which = which;
                GameObject.DontDestroyOnLoad(driver.GameObject);
            });
        }
    }

    private sealed class Driver : Component
    {
        public string which = string.Empty;

        // The hero fires at the rate of a fast gun and every gunman and prop that can be hit flashes with it.
        private IEnumerator Shoot()
        {
            var core = GunFightCore.Instance;
            var flashes = new List<HitFlash>();
            while (core is not null)
            {
                core.Cowboy?.animations?.Aim(true);
                core.Cowboy?.Fire(true, null);
                flashes.Clear();
                foreach (var root in Engine.Scenes.GetSceneByName("Environment")?.RootObjects ?? Array.Empty<GameObject>())
                    root.GetComponentsInChildren(flashes);
                foreach (var f in flashes)
                    f.Flash();
                yield return new WaitForSeconds(0.3f);
            }
        }

        // Copies of the fight's own reticle, one per look (columns: free, locked, empty) and background (rows).
        private static void ShowReticles()
        {
            var core = GunFightCore.Instance;
            if (core?.aimImage is not Image aim || aim.RectTransform.ParentRect is not { } area)
                return;
            core.ShowReticle(false);
            // The empty gun's warning shows beside its look.
            if (core.magazineUI is { } magazine)
                magazine.Remaining = 0;
            float[] rows = { 0.82f, 0.56f, 0.3f };
            for (int state = 1; state <= 3; state++)
            {
                for (int row = 0; row < rows.Length; row++)
                {
                    var copy = GameObject.Instantiate(aim.GameObject, area.Transform).GetComponent<Image>()!;
                    copy.Enabled = true;
                    copy.Sprite = state == 3 ? core.aimNoBullets : core.aimSprite;
                    copy.Color = state == 1 ? core.aimFreeColor : state == 2 ? core.aimLockedColor : Sundown.Platform.Rendering.Color.White;
                    var rect = copy.RectTransform;
                    var anchor = rect.AnchorMin;
                    rect.AnchoredPosition = new System.Numerics.Vector2((0.25f * state - anchor.X) * area.Size.X, (rows[row] - anchor.Y) * area.Size.Y);
                }
            }
        }

        protected override void Start()
        {
            var store = KeyValueStore.InMemory();
            store.SetInt(PlayerData.KEY_COINS, 12450);
            store.SetInt("gender", 0);
            store.SetInt("_cl", 3);
            store.SetInt("_hshoes", 2);
            Engine.Store = store;
            StartSequence(Run());
        }

        private IEnumerator Run()
        {
            Scenario.LoadGame();
            yield return new WaitUntil(() => Scenario.Instance is not null && UI.Instance is not null
                && Engine.Scenes.GetSceneByName("MainMenu") is not null && !UI.Instance.IsBlackScreenActive);
            Scenario.Instance!.LoadLevel(3);
            yield return new WaitUntil(() => GunFightCore.Instance is { IsFighting: true } && !UI.Instance!.IsBlackScreenActive);
            yield return new WaitForSeconds(1.5f);
            // The main menu put the game camera away; the level was opened straight from there, so bring it back.
            Scenario.Instance?.cameraGameObject?.SetActive(true);
            switch (which)
            {
                case "menus-complete":
                    UI.ShowQuestCompleted(new QuestReport("Gun Fight") { attacks = 20, successfulAttack = 18, damageTaken = 40f }, 3, true);
                    break;
                case "menus-failed":
                    UI.Instance!.questFailedMenu!.Activate(3, true);
                    break;
                case "menus-secondchance":
                    UI.ShowSecondChance(() => { });
                    break;
                case "menus-pause":
                    UI.Instance!.Pause_Click();
                    break;
                case "menus-ad":
                    Ads.ShowRewardedAd("secondchance", null, null);
                    break;
                case "menus-hud":
                    UI.Instance!.progressBar!.SetSegment(0, 1f);
                    UI.Instance.progressBar.SetSegment(1, 0.4f);
                    UI.Instance.coinsboard!.Add(250, false);
                    var camera = Sundown.Platform.Rendering.Camera.Main;
                    if (camera is null)
                        break;
                    var spot = new GameObject("Showcase Enemy");
                    spot.Transform.Position = camera.ViewportToWorldPoint(new System.Numerics.Vector3(0.3f, 0.45f, 12f));
                    UI.ShowDangerSign(spot.Transform, System.Numerics.Vector3.Zero, 30f, 0.75f);
                    UI.Instance.coinsboard.Add(60, camera.ViewportToWorldPoint(new System.Numerics.Vector3(0.6f, 0.55f, 12f)), true, true);
                    break;
                case "menus-reticle":
                    ShowReticles();
                    break;
                case "menus-shots":
                    StartSequence(Shoot());
                    break;
            }
        }
    }
}
