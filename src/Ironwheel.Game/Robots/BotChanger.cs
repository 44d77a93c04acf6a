using System.Globalization;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Equipment;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// The garage: picks one of the three robots, steps through its three armour levels (each armour with its
/// own weapon, the two moving together), unlocks a level with gold, and shows the robot's name, level and
/// characteristics. Every pick is stored at once, so the stand and the next match show it; a locked level
/// may be looked at, but leaving the garage puts back the last unlocked robot, armour and weapon.
/// </summary>
[ScenePartners(typeof(InitializeEquipmentHandler), IncludeInactive = true)]
public class BotChanger : Component
{
    public const int freeRobot = 100;
    public const string ROBOT_PREFS = "player";
    public const string ARMOR_PREFS = "player_armor_1_0";
    public const string WEAPON_PREFS = "player_weapon_1_0";
    public const string LAST_ARMOR_FOR_BOT = "LAST_ARMOR_FOR_BOT_{0}";
    public const string LAST_WEAPON_FOR_BOT = "LAST_WEAPON_FOR_BOT_{0}";
    public const string LEVEL = "Level {0}";
    public const string UNLOCKED = "UNLOCKED_{0}_{1}";
    public const string FIRST_BOT_NAME = "Epic Warrior";
    public const string SECOND_BOT_NAME = "Destroyer";
    public const string THIRD_BOT_NAME = "Big Bang Shot";
    public const int MAX_HEALTH = 500;
    public const int MAX_SPEED = 200;
    public const int MAX_ATTACK = 50;

    private const int SecondRobot = 101;
    private const int ThirdRobot = 102;

    public Toggle? firstBotToggle;
    public Toggle? secondBotToggle;
    public Toggle? thirdBotToggle;

    public Button? nextEquipButton;
    public Button? prevEquipButton;
    public Button? upgradeButton;

    public Text? levelsText;
    public Text? nameText;

    public Slider? healthSlider;
    public Slider? speedSlider;
    public Slider? attackSlider;

    public Text? healthText;
    public Text? speedText;
    public Text? attackText;

    public Text? upgradePriceText;
    public SceneObject? upgradePriceGO;

    [NonSerialized]
    public InitializeEquipmentHandler? equipment;

    public int lastChoosenRobotYouHave = 100;
    public int lastChoosenArmorYouHave = 0;
    public int lastChoosenWeaponYouHave = 200;
    public int lastChoosenRobot;

    public int[] avaliableFirstBotArmor = { 0, 1, 2 };
    public int[] avaliableSecondBotArmor = { 3, 4, 5 };
    public int[] avaliableThirdBotArmor = { 6, 7, 8 };
    public int[] avaliableFirstBotWeapon = { 200, 201, 202 };
    public int[] avaliableSecondBotWeapon = { 203, 204, 205 };
    public int[] avaliableThirdBotWeapon = { 206, 207, 208 };

    public Dictionary<int, int> armorLevels = new()
    {
        [0] = 1, [1] = 2, [2] = 3,
        [3] = 1, [4] = 2, [5] = 3,
        [6] = 1, [7] = 2, [8] = 3,
    };

    public Dictionary<int, int> armorsCost = new()
    {
        [0] = 0, [1] = 1000, [2] = 1500,
        [3] = 0, [4] = 1250, [5] = 1750,
        [6] = 0, [7] = 1600, [8] = 2150,
    };

    /// <summary>Played once a level is unlocked.</summary>
    public SoundController? unlockSound;

    /// <summary>Run once a level is unlocked, after the sound (a burst of sparks on the stand).</summary>
    public ReactionList onUnlocked = new();

    /// <summary>The price as shown while the player can pay it, and while the gold falls short.</summary>
    public Color priceColor = Color.White;

    public Color notEnoughGoldColor = new(1f, 0.35f, 0.3f);

    /// <summary>Under the unlock button: why it is off, or that the level is still locked.</summary>
    public Text? upgradeHintText;

    public const string LOCKED_HINT = "Locked";
    public const string PREVIOUS_LEVEL_HINT = "Unlock Previous Level First";
    public const string NOT_ENOUGH_GOLD_HINT = "Not enough gold";

    [NonSerialized]
    private Action<bool>? onFirst, onSecond, onThird;

    [NonSerialized]
    private Action? onNext, onPrev, onUpgrade;

    [NonSerialized]
    private Action<int>? onGold;

    [NonSerialized]
    private bool connected;

    protected override void OnCreate()
    {
        equipment = SceneObject.FindObjectOfType<InitializeEquipmentHandler>(includeInactive: true);
        if (equipment == null) Log.Warning($"BotChanger on '{Name}': the scene has no InitializeEquipmentHandler; the stand will not follow the choice.");
        PlayerCharacteristics.SetDefaultCharacteristics();
        Connect();

        lastChoosenRobotYouHave = StoredValues.ReadInt(ROBOT_PREFS, lastChoosenRobotYouHave);
        lastChoosenArmorYouHave = StoredValues.ReadInt(ARMOR_PREFS, lastChoosenArmorYouHave);
        lastChoosenWeaponYouHave = StoredValues.ReadInt(WEAPON_PREFS, lastChoosenWeaponYouHave);
        lastChoosenRobot = lastChoosenRobotYouHave;

        PrefsHelper.SetInt(ROBOT_PREFS, lastChoosenRobot);
        LoadRobotEquipBeforeChange(lastChoosenRobot);

        SetUnlocked(freeRobot, avaliableFirstBotArmor[0]);
        SetUnlocked(SecondRobot, avaliableSecondBotArmor[0]);
        SetUnlocked(ThirdRobot, avaliableThirdBotArmor[0]);
        ForgetLockedCombination();

        UpdateView(lastChoosenRobot);

        if (firstBotToggle != null) firstBotToggle.IsOn = lastChoosenRobot == freeRobot;
        if (secondBotToggle != null) secondBotToggle.IsOn = lastChoosenRobot == SecondRobot;
        if (thirdBotToggle != null) thirdBotToggle.IsOn = lastChoosenRobot == ThirdRobot;
    }

    /// <summary>
    /// A game stopped while a locked level was on show (killed, out of power) leaves that level in the
    /// store; it must not become the one to leave with. The robot's first armour and weapon take its place.
    /// </summary>
    private void ForgetLockedCombination()
    {
        if (IsUnlocked(lastChoosenRobotYouHave, lastChoosenArmorYouHave)) return;
        Log.Warning($"Garage: robot {lastChoosenRobotYouHave} with armour {lastChoosenArmorYouHave} is not unlocked; leaving with its first level instead.");
        if (!TryArrays(lastChoosenRobotYouHave, out var armors, out var weapons))
        {
            lastChoosenRobotYouHave = freeRobot;
            (armors, weapons) = (avaliableFirstBotArmor, avaliableFirstBotWeapon);
        }
        lastChoosenArmorYouHave = armors[0];
        lastChoosenWeaponYouHave = weapons[0];
    }

    // The price colour and the unlock button follow the balance while the garage is open.
    protected override void OnEnable() => PlayerCurrency.OnGoldChange += onGold ??= OnGoldChanged;

    protected override void OnDisable()
    {
        if (onGold != null) PlayerCurrency.OnGoldChange -= onGold;
    }

    protected override void OnDestroy()
    {
        GoToMenu();
        Disconnect();
    }

    // ---- handlers ---------------------------------------------------------------------

    public void SetFirstRobot(bool isOn) => Choose(isOn, freeRobot);

    public void SetSecondRobot(bool isOn) => Choose(isOn, SecondRobot);

    public void SetThirdRobot(bool isOn) => Choose(isOn, ThirdRobot);

    public void SetNextEquip() => StepEquip(+1);

    public void SetPrevEquip() => StepEquip(-1);

    public void Upgrade()
    {
        int robot = CurrentRobot, armor = CurrentArmor;
        if (!armorsCost.TryGetValue(armor, out var price)) return;
        // A level already unlocked is never paid for twice.
        if (IsUnlocked(robot, armor)) return;
        if (PlayerCurrency.Gold < price) return;
        SetUnlocked(robot, armor);
        PlayerCurrency.Gold -= price;
        SetUpgradeView();
        SetPriceVew();
        SetCurrentRobot();
        unlockSound?.PlaySound();
        onUnlocked.Invoke();
    }

    /// <summary>Leaves the garage: the last unlocked robot, armour and weapon go back into the store and onto the stand.</summary>
    public void GoToMenu()
    {
        PrefsHelper.SetInt(ROBOT_PREFS, lastChoosenRobotYouHave);
        PrefsHelper.SetInt(ARMOR_PREFS, lastChoosenArmorYouHave);
        PrefsHelper.SetInt(WEAPON_PREFS, lastChoosenWeaponYouHave);
        ShowOnStand();
        SaveRobotEquipBeforeChange(lastChoosenRobotYouHave);
        UpdateView(lastChoosenRobotYouHave);
    }

    /// <summary>
    /// Shows the robot <paramref name="step"/> places along the three (wrapping round), by switching its
    /// toggle on as a click would; a swipe across the stand uses it.
    /// </summary>
    public void ChooseNeighbourRobot(int step)
    {
        int index = Array.IndexOf(Robots, lastChoosenRobot);
        if (index < 0) index = 0;
        int next = ((index + step) % Robots.Length + Robots.Length) % Robots.Length;
        var toggle = next switch { 0 => firstBotToggle, 1 => secondBotToggle, _ => thirdBotToggle };
        if (toggle != null) toggle.IsOn = true;
        else Choose(true, Robots[next]);
    }

    private static readonly int[] Robots = { freeRobot, SecondRobot, ThirdRobot };

    // ---- remembering a robot's armour and weapon ---------------------------------------

    public void SaveRobotEquipBeforeChange(int robotId)
    {
        PrefsHelper.SetInt(Key(LAST_ARMOR_FOR_BOT, robotId), StoredValues.ReadInt(ARMOR_PREFS, 0));
        PrefsHelper.SetInt(Key(LAST_WEAPON_FOR_BOT, robotId), StoredValues.ReadInt(WEAPON_PREFS, 0));
    }

    public void LoadRobotEquipBeforeChange(int robotId)
    {
        if (!TryArrays(robotId, out var armors, out var weapons)) return;
        int armor = StoredValues.ReadInt(Key(LAST_ARMOR_FOR_BOT, robotId), armors[0]);
        int weapon = StoredValues.ReadInt(Key(LAST_WEAPON_FOR_BOT, robotId), weapons[0]);
        // Not flushed here: the next saving write takes them along.
        PreferenceStore.SetInt(ARMOR_PREFS, armor);
        PreferenceStore.SetInt(WEAPON_PREFS, weapon);
    }

    // ---- refreshing --------------------------------------------------------------------

    public void UpdateView(int robotId)
    {
        SetLevelText();
        SetBotName(robotId);
        SetCharacteristicView();
        SetUpgradeView();
        SetPriceVew();
        SetCurrentRobot();
    }

    public void SetLevelText()
    {
        if (levelsText == null || !armorLevels.TryGetValue(CurrentArmor, out var level)) return;
        var format = Localizator.GetString(LEVEL);
        var number = level.ToString(CultureInfo.InvariantCulture);
        try
        {
            levelsText.Content = string.Format(CultureInfo.InvariantCulture, format, number);
        }
        catch (FormatException)
        {
            // A translation with stray braces still shows its level rather than stopping the garage.
            Log.Warning($"Garage: the text of \"{LEVEL}\" is not a valid format: \"{format}\".");
            levelsText.Content = format.Replace("{0}", number, StringComparison.Ordinal);
        }
    }

    public void SetBotName(int robotId)
    {
        var key = robotId switch
        {
            freeRobot => FIRST_BOT_NAME,
            SecondRobot => SECOND_BOT_NAME,
            ThirdRobot => THIRD_BOT_NAME,
            _ => null,
        };
        if (key != null && nameText != null) nameText.Content = Localizator.GetString(key);
    }

    public void SetCharacteristicView()
    {
        int health = PlayerCharacteristics.Health, speed = PlayerCharacteristics.Speed, attack = PlayerCharacteristics.Attack;
        if (healthSlider != null) healthSlider.Value = health / (float)MAX_HEALTH;
        if (speedSlider != null) speedSlider.Value = speed / (float)MAX_SPEED;
        if (attackSlider != null) attackSlider.Value = attack / (float)MAX_ATTACK;
        if (healthText != null) healthText.Content = health.ToString(CultureInfo.InvariantCulture);
        if (speedText != null) speedText.Content = speed.ToString(CultureInfo.InvariantCulture);
        if (attackText != null) attackText.Content = attack.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The unlock button shows only on a locked level, and takes clicks only once the level below is
    /// unlocked and the player has the gold for it.
    /// </summary>
    public void SetUpgradeView()
    {
        if (upgradeButton == null) return;
        int robot = CurrentRobot, armor = CurrentArmor;
        bool locked = !IsUnlocked(robot, armor);
        bool belowUnlocked = IsUnlocked(robot, armor - 1);
        upgradeButton.SceneObject.SetActive(locked);
        upgradeButton.Interactable = locked && belowUnlocked && CanAfford(armor);
        if (upgradeHintText != null && locked)
            upgradeHintText.Content = Localizator.GetString(!belowUnlocked ? PREVIOUS_LEVEL_HINT : CanAfford(armor) ? LOCKED_HINT : NOT_ENOUGH_GOLD_HINT);
    }

    public void SetPriceVew()
    {
        int armor = CurrentArmor;
        bool locked = !IsUnlocked(CurrentRobot, armor);
        upgradePriceGO?.SetActive(locked);
        if (!locked || upgradePriceText == null || !armorsCost.TryGetValue(armor, out var price)) return;
        upgradePriceText.Content = price.ToString(CultureInfo.InvariantCulture);
        upgradePriceText.Color = CanAfford(armor) ? priceColor : notEnoughGoldColor;
    }

    public void SetCurrentRobot()
    {
        int robot = CurrentRobot, armor = CurrentArmor;
        if (!IsUnlocked(robot, armor)) return;
        lastChoosenRobotYouHave = robot;
        lastChoosenArmorYouHave = armor;
        lastChoosenWeaponYouHave = StoredValues.ReadInt(WEAPON_PREFS, 0);
    }

    // ---- steps -------------------------------------------------------------------------

    private void Choose(bool isOn, int robotId)
    {
        if (!isOn) return;
        SaveRobotEquipBeforeChange(lastChoosenRobot);
        PrefsHelper.SetInt(ROBOT_PREFS, robotId);
        LoadRobotEquipBeforeChange(robotId);
        ShowOnStand();
        lastChoosenRobot = robotId;
        UpdateView(robotId);
    }

    private void StepEquip(int step)
    {
        int armor = StoredValues.ReadInt(ARMOR_PREFS, lastChoosenArmorYouHave);
        int weapon = StoredValues.ReadInt(WEAPON_PREFS, lastChoosenWeaponYouHave);
        int robot = StoredValues.ReadInt(ROBOT_PREFS, lastChoosenRobotYouHave);
        if (TryArrays(robot, out var armors, out var weapons))
        {
            PrefsHelper.SetInt(ARMOR_PREFS, Stepped(armors, armor, step));
            PrefsHelper.SetInt(WEAPON_PREFS, Stepped(weapons, weapon, step));
        }
        ShowOnStand();
        UpdateView(robot);
    }

    /// <summary>One place along the robot's list, wrapping at its ends; a value outside the list moves by one.</summary>
    private static int Stepped(int[] list, int value, int step)
    {
        if (step > 0) return value == list[^1] ? list[0] : value + 1;
        return value == list[0] ? list[^1] : value - 1;
    }

    private bool TryArrays(int robotId, out int[] armors, out int[] weapons)
    {
        (armors, weapons) = robotId switch
        {
            freeRobot => (avaliableFirstBotArmor, avaliableFirstBotWeapon),
            SecondRobot => (avaliableSecondBotArmor, avaliableSecondBotWeapon),
            ThirdRobot => (avaliableThirdBotArmor, avaliableThirdBotWeapon),
            _ => (Array.Empty<int>(), Array.Empty<int>()),
        };
        return armors.Length > 0 && weapons.Length > 0;
    }

    /// <summary>Puts the stored robot on the stand; a loader already gone with its scene is left alone.</summary>
    private void ShowOnStand()
    {
        if (equipment is { IsDestroyed: false }) equipment.SetEquip();
    }

    private void OnGoldChanged(int gold)
    {
        SetUpgradeView();
        SetPriceVew();
    }

    private bool CanAfford(int armor) => !armorsCost.TryGetValue(armor, out var price) || PlayerCurrency.Gold >= price;

    private static int CurrentRobot => StoredValues.ReadInt(ROBOT_PREFS, 0);

    private static int CurrentArmor => StoredValues.ReadInt(ARMOR_PREFS, 0);

    /// <summary>Whether the robot's armour level was unlocked ("UNLOCKED_{robot}_{armor}" true).</summary>
    public static bool IsUnlocked(int robot, int armor) => PrefsHelper.GetBool(Key(UNLOCKED, robot, armor));

    private static void SetUnlocked(int robot, int armor) => PrefsHelper.SetBool(Key(UNLOCKED, robot, armor), true);

    private static string Key(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);

    private static string Key(string format, int robot, int armor) => string.Format(CultureInfo.InvariantCulture, format, robot, armor);

    // ---- wiring ------------------------------------------------------------------------

    private void Connect()
    {
        if (connected) return;
        connected = true;
        if (firstBotToggle != null) firstBotToggle.OnValueChanged += onFirst ??= SetFirstRobot;
        if (secondBotToggle != null) secondBotToggle.OnValueChanged += onSecond ??= SetSecondRobot;
        if (thirdBotToggle != null) thirdBotToggle.OnValueChanged += onThird ??= SetThirdRobot;
        if (nextEquipButton != null) nextEquipButton.OnClick += onNext ??= SetNextEquip;
        if (prevEquipButton != null) prevEquipButton.OnClick += onPrev ??= SetPrevEquip;
        if (upgradeButton != null) upgradeButton.OnClick += onUpgrade ??= Upgrade;
    }

    private void Disconnect()
    {
        if (!connected) return;
        connected = false;
        if (firstBotToggle != null) firstBotToggle.OnValueChanged -= onFirst;
        if (secondBotToggle != null) secondBotToggle.OnValueChanged -= onSecond;
        if (thirdBotToggle != null) thirdBotToggle.OnValueChanged -= onThird;
        if (nextEquipButton != null) nextEquipButton.OnClick -= onNext;
        if (prevEquipButton != null) prevEquipButton.OnClick -= onPrev;
        if (upgradeButton != null) upgradeButton.OnClick -= onUpgrade;
    }
}
