using Ironwheel.Game.Equipment;
using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// Fills the player's robot slot from the preference store: the robot under <see cref="loadKey"/> ("player")
/// and, through the robot, its armour and weapon slots ("player_armor_1_0", "player_weapon_1_0"). Every robot
/// put into the slot later comes with its stored armour and weapon; on destruction the slot is written back.
/// </summary>
public class InitializeEquipmentHandler : Component
{
    public MonoEquipmentHandler? monoEquipmentHandler;

    public ScriptableEquipmentFabric? fabric;

    public bool needToSave = true;

    [NonSerialized]
    public IEquipment? previousEquip;

    public string loadKey = PlayerCharacteristics.ROBOT_PREFS;

    public int defaultRobotId = 100;

    [NonSerialized]
    private Action<IEquipment?>? onChange;

    protected override void OnCreate()
    {
        monoEquipmentHandler ??= GetComponent<MonoEquipmentHandler>();
        if (monoEquipmentHandler == null || fabric == null)
        {
            Log.Error($"InitializeEquipmentHandler on '{Name}': the robot slot or its fabric is not set.");
            return;
        }
        SetEquip();
        monoEquipmentHandler.OnChangeEquip += onChange ??= OnChangeEquip;
        previousEquip = monoEquipmentHandler.Equip?.Equipment;
        if (previousEquip is ISavable savable)
        {
            savable.Load(loadKey, fabric);
            savable.Save(loadKey);
        }
    }

    /// <summary>Puts the robot stored under <see cref="loadKey"/> (or <see cref="defaultRobotId"/>) into the slot.</summary>
    public void SetEquip()
    {
        if (monoEquipmentHandler == null || fabric == null) return;
        int id = StoredValues.ReadInt(loadKey, defaultRobotId);
        monoEquipmentHandler.SetEquipment(fabric.GetData(id) as IEquipment);
    }

    private void OnChangeEquip(IEquipment? piece)
    {
        previousEquip = piece;
        if (piece?.Equipment is ISavable savable && fabric != null) savable.Load(loadKey, fabric);
    }

    protected override void OnDestroy()
    {
        if (monoEquipmentHandler == null) return;
        if (onChange != null) monoEquipmentHandler.OnChangeEquip -= onChange;
        var piece = monoEquipmentHandler.Equip;
        if (piece == null || !needToSave) return;
        // Written without a flush: the next save of the store takes these along.
        PreferenceStore.SetInt(loadKey, piece.Id);
        if (piece.Equipment is ISavable savable) savable.Save(loadKey);
    }
}
