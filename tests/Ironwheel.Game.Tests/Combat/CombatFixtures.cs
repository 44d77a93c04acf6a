/*
 * Builds the robots and weapons that the combat tests share and holds the value ids they are wired
 * with. Robot ties an ArmorBot to four float values by id, and Weapon places its rays so that they
 * strike a robot standing at the origin. The tests call both while a host builds a scene, then
 * read the outcome through Hp and Armor.
 */
using System.Numerics;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Combat;

/// <summary>Robots and weapons built the way the templates build them, small enough for one test.</summary>
internal static class CombatFixtures
{
    /// <summary>
    /// Installer, ArmorBot and the tests' own listeners find a value by its id, so all of them must
    /// use the same constant.
    /// </summary>
    public const string HP = "hp";
    public const string MAX_HP = "maxHp";
    public const string ARMOR = "armor";
    public const string MAX_ARMOR = "maxArmor";

    public static Pair Float(string key, float value) =>
        new(new CustomId(key), new ObservableValuesInstaller { paramType = ParamType.Float, defaultFloat = value });

    /// <summary>A robot body on the robot layer: provider with the four values, and its damage receiver.</summary>
    public static ArmorBot Robot(string name, float maxHp, float maxArmor, int percent = 50, Vector3? at = null, bool withHitPoint = false)
    {
        var robot = new SceneObject(name) { Layer = CombatLayers.Robot };
        robot.Transform.Position = at ?? Vector3.Zero;
        var installer = robot.AddComponent<MonoObservableValuesInstaller>();
        installer.parameterInstallers.Add(Float(MAX_HP, maxHp));
        installer.parameterInstallers.Add(Float(MAX_ARMOR, maxArmor));
        // Armour and hit points are installed as 0. The tests find them at their maximum once the
        // scene is open, because enabling the ArmorBot fills them.
        installer.parameterInstallers.Add(Float(ARMOR, 0f));
        if (withHitPoint)
        {
            // HitPoint supplies the value for this id itself, so no float is installed beside it.
            // It also clamps, which the plain float does not.
            var hp = robot.AddComponent<HitPoint>();
            hp.customId = new CustomId(HP);
            hp.maxHitPointId = new CustomId(MAX_HP);
        }
        else
        {
            installer.parameterInstallers.Add(Float(HP, 0f));
        }
        robot.AddComponent<MonoObservableProvider>();
        robot.AddComponent<BoxCollider>();
        var bot = robot.AddComponent<ArmorBot>();
        bot.armorPercentDamage = percent;
        bot.hitPointParameterId = new CustomId(HP);
        bot.MaxHitPointParameterId = new CustomId(MAX_HP);
        bot.armorParameterId = new CustomId(ARMOR);
        bot.maxArmorParameterId = new CustomId(MAX_ARMOR);
        return bot;
    }

    /// <summary>
    /// Throws if the ArmorBot has not yet been given its values, so call it only after the scene is
    /// open.
    /// </summary>
    public static float Hp(this ArmorBot bot) => bot.hpParameter!.Value;

    public static float Armor(this ArmorBot bot) => bot.armorParameter!.Value;

    /// <summary>A weapon at the origin with one ray origin per x offset, all pointing along +z.</summary>
    public static T Weapon<T>(float damage, params float[] rayOffsets) where T : Weapon, new()
    {
        var holder = new SceneObject("weapon");
        // Standing 5 behind the origin with a reach of 10, the rays cover z -5 to z 5.
        holder.Transform.Position = new Vector3(0f, 0f, -5f);
        var weapon = holder.AddComponent<T>();
        weapon.damage = damage;
        // Keeps the weapon still until a test calls BeginAttack or turns the timer on.
        weapon.autoAttack = false;
        weapon.RayDistance = 10f;
        weapon.RayTransforms = new Transform[rayOffsets.Length];
        for (int i = 0; i < rayOffsets.Length; i++)
        {
            var origin = new SceneObject("ray" + i, holder.Transform);
            origin.Transform.LocalPosition = new Vector3(rayOffsets[i], 0f, 0f);
            weapon.RayTransforms[i] = origin.Transform;
        }
        return weapon;
    }
}
