using Ironwheel.Game.Equipment;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Equipment;

/// <summary>A plain piece with an id and a counter of resets.</summary>
internal sealed class TestPiece : ScriptableEquipment, IResetable
{
    public int resets;

    public int wear;

    public TestPiece(int id) => this.id = id;

    public void Reset()
    {
        resets++;
        wear = 0;
    }
}

/// <summary>A fabric answering from a table and counting its requests.</summary>
internal sealed class TableFabric : ScriptableEquipmentFabric
{
    public readonly Dictionary<int, object> Entries = new();

    public readonly List<int> Requests = new();

    public int Unloads;

    /// <summary>Where this fabric notes itself when unloaded, to check the order of several.</summary>
    public List<TableFabric>? UnloadOrder { get; init; }

    public TableFabric(params IEquipment[] pieces)
    {
        foreach (var piece in pieces) Entries[piece.Id] = piece;
    }

    public override Type DataType => typeof(IEquipment);

    public override object? GetData(int index)
    {
        Requests.Add(index);
        return Entries.TryGetValue(index, out var entry) ? entry : null;
    }

    public override void Unload()
    {
        Unloads++;
        UnloadOrder?.Add(this);
    }
}

internal static class Assets
{
    private static int counter;

    /// <summary>The asset as the game sees it after loading it from the resource folder.</summary>
    public static T Loaded<T>(T asset) where T : DataAsset
    {
        var path = "TestAssets/" + typeof(T).Name + "_" + ++counter;
        ResourceFolder.Register(path, asset);
        return ResourceFolder.Load<T>(path)!;
    }

    public static GroupEquipment Group(int id, params int[] defaults) =>
        Loaded(new GroupEquipment { id = id, defaultEquipment = defaults });
}
