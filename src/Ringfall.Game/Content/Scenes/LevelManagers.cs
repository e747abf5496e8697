using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>The per-scene managers a level needs before its hero and enemies run: pool, game manager and the screens they call.</summary>
public static class LevelManagers
{
    /// <summary>The weapon catalogue with the gun templates this build has.</summary>
    public static readonly Template Catalogue = new("WeaponManager", go =>
        go.AddComponent<WeaponManager>().weaponList = new WeaponList
        {
            Pistol = WeaponTemplates.Pistol, Shotgun = ArsenalTemplates.Shotgun, Rocketlauncher = ArsenalTemplates.Rocketlauncher,
            Lasergun = ArsenalTemplates.Lasergun, Rifle = ArsenalTemplates.Rifle, Staff = ArsenalTemplates.Staff,
            Grenadier = ArsenalTemplates.Grenadier, Bazooka = ArsenalTemplates.Bazooka, Plusegun = ArsenalTemplates.Plusegun,
            Firegun = ArsenalTemplates.Firegun,
        });

    /// <summary>Creates the pool and a "Managers" object holding the rest; the hero arrives at <paramref name="arrival"/>.</summary>
    public static GameObject Create(Transform arrival, bool waves = true)
    {
        GameLayers.Define();
        new GameObject("ObjectPool").AddComponent<ObjectPool>();
        var managers = new GameObject("Managers");
        managers.AddComponent<GameManager>().uiSHowText = InterfaceTemplates.ShowText;
        managers.AddComponent<RewardManager>();
        if (waves)
        {
            managers.AddComponent<RefreshPoints>();
        }
        managers.AddComponent<Inventory>();
        managers.AddComponent<Bag>();
        SceneLoader.Ensure().entrance.Position = arrival.Position;
        var hud = new GameObject(PlayerResponse.HudCanvas);
        var document = hud.AddComponent<Engine.UI.UIDocument>();
        document.Source = UiDocuments.Load(Hud.DocumentName);
        if (!waves)
        {
            // Nothing counts waves here, so the wave panel would only show stale numbers.
            document.RootVisualElement.Q("WaveInfo")!.Style.Display = Engine.UI.Display.None;
        }
        hud.AddComponent<Hud>();
        new GameObject("ShowTextContainer").Transform.SetParent(hud.Transform, false);
        var stick = new GameObject("Variable Joystick");
        stick.Transform.SetParent(hud.Transform, false);
        stick.AddComponent<Engine.UI.Joystick>();
        HudButton(hud, "BtnMenu", "hud.menu", new Vector2(-70f, 60f));
        HudButton(hud, "BtnBag", "common.bag", new Vector2(-180f, 60f));
        GameObject.Instantiate(Catalogue);
        LevelScreens.Create();
        FlowScreens.CreateLevel();
        return managers;
    }

    private static void HudButton(GameObject hud, string name, string textKey, Vector2 offset)
    {
        var button = new GameObject(name);
        button.Transform.SetParent(hud.Transform, false);
        var control = button.AddComponent<Engine.UI.CanvasButton>();
        control.Anchor = new Vector2(1f, 0f);
        control.Offset = offset;
        control.Size = new Vector2(96f, 56f);
        control.TextSource = () => Texts.Get(textKey);
    }
}
