using System.Collections;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Content.Showcase;

/// <summary>
/// "menus-complete", "menus-failed", "menus-secondchance", "menus-pause" (and "menus-level", the fight with no menu; "menus-ad", a house ad; "menus-hud", coins and a danger sign): the game starts as usual on a throwaway
/// profile (the player's own store is never touched), plays into level 3, and after a moment of the gunfight
/// opens that menu over the street, for screenshots.
/// </summary>
public static class MenuShowcase
{
    public static readonly string[] Names = { "menus-complete", "menus-failed", "menus-secondchance", "menus-pause", "menus-level", "menus-ad", "menus-hud" };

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
            }
        }
    }
}
