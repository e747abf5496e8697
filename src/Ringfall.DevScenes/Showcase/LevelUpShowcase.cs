using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>
/// The arena after a few seconds of play with the level-up cards open, and in a second scene the slot picker over
/// them, for looking at both screens in the window.
/// </summary>
public sealed class LevelUpShowcase : Behaviour
{
    public const string CardsScene = "CardScreenShowcase";
    public const string PickerScene = "SlotPickerShowcase";
    public const int OpenFrame = 150;

    public bool withPicker;
    private int frames;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(CardsScene, () => Build(runtime, false));
        runtime.Scenes.Register(PickerScene, () => Build(runtime, true));
    }

    private static void Build(Runtime runtime, bool withPicker)
    {
        ArenaScene.Build(runtime);
        var show = new GameObject("LevelUpShowcase").AddComponent<LevelUpShowcase>();
        show.withPicker = withPicker;
    }

    protected override void Start()
    {
        // The showcase chooses nothing itself; the arena's automatic picker would close the cards.
        foreach (var picker in GameObject.FindObjectsOfType<ArenaCardPicker>())
        {
            picker.Enabled = false;
        }
    }

    protected override void Update()
    {
        frames++;
        var hero = Player.Instance;
        if (frames != OpenFrame || !GameObject.Alive(hero?.GameObject))
        {
            return;
        }
        hero!.AddScore(hero.scoreLevelup - hero.score);
        if (!withPicker)
        {
            return;
        }
        hero.takeGun(Rewards.Pistol, 2, 1);
        var rifle = new RewardItem(Rewards.Rifle, RewardsType.Gun, new List<float> { 1f, 1f }) { amount = 1f, level = 2 };
        WeaponSlot.Instance.show(rifle, () => { });
        WeaponSlot.Instance.ChooseSlot(2);
    }
}
