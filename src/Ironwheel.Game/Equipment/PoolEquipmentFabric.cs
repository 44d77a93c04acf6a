using System.Runtime.CompilerServices;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment;

/// <summary>
/// Hands out clones of the source fabric's pieces and takes them back for reuse. Per id a stack keeps the
/// source piece at the bottom (never handed out, only copied) and the idle clones above it.
/// <para>
/// The pieces come wrapped in <see cref="PoolEquipment"/> handles. A handle goes back to its stack when its
/// last holder releases it: whoever takes a handle from the fabric holds it once, whoever keeps it besides
/// calls <see cref="PoolEquipment.Hold"/>, and every holder calls <see cref="PoolEquipment.Release()"/> when
/// it lets go. The return thus happens at a known point on the main thread, never at the whim of the
/// garbage collector.
/// </para>
/// </summary>
public class PoolEquipmentFabric : ScriptableEquipmentFabric
{
    public ScriptableEquipmentFabric? scriptableEquipmentFabric;

    private readonly Dictionary<int, Stack<IEquipment>> pools = new();

    public override Type DataType => typeof(IEquipment);

    public override object? GetData(int index)
    {
        IEquipment piece;
        if (pools.TryGetValue(index, out var stack))
        {
            piece = stack.Count > 1 ? stack.Pop() : stack.Peek().GetClone();
        }
        else
        {
            if (scriptableEquipmentFabric?.GetData(index) is not IEquipment source) return null;
            stack = new Stack<IEquipment>();
            stack.Push(source);
            pools[index] = stack;
            piece = source.GetClone();
        }
        return new PoolEquipment(stack, piece);
    }

    /// <summary>
    /// Drops every idle clone and forgets the stacks. The source pieces belong to the source fabric and
    /// are only let go. Handles still held push their pieces onto the forgotten stacks when released.
    /// </summary>
    public override void Unload()
    {
        foreach (var stack in pools.Values)
        {
            while (stack.Count > 1)
            {
                if (stack.Pop() is IDisposable disposable) disposable.Dispose();
            }
            stack.Clear();
        }
        pools.Clear();
    }

    internal int IdleCount(int index) => pools.TryGetValue(index, out var stack) ? stack.Count - 1 : 0;

    /// <summary>
    /// A handle on one pooled piece. Released by its last holder, it resets the piece (when it can be
    /// reset), logs it and pushes it back onto its stack, once per handle. <see cref="GetClone"/> makes a
    /// second handle on the same piece, which pushes it once more when released.
    /// </summary>
    public class PoolEquipment : IEquipment
    {
        private readonly Stack<IEquipment> equipmentStack;

        private readonly IEquipment equipment;

        private int holders = 1;

        public PoolEquipment(Stack<IEquipment> equipmentStack, IEquipment equipment)
        {
            this.equipmentStack = equipmentStack;
            this.equipment = equipment;
        }

        public int Id => equipment.Id;

        public int OriginalId => equipment.OriginalId;

        public IEquipment Equipment => equipment;

        /// <summary>True once the piece went back to its stack; the handle must not be used any more.</summary>
        public bool IsReleased => holders <= 0;

        public IEquipment GetClone() => new PoolEquipment(equipmentStack, equipment);

        /// <summary>One more holder keeps this handle.</summary>
        public void Hold()
        {
            if (IsReleased)
            {
                Log.Warning($"Pooled equipment {equipment.Id} is held after it went back to its pool.");
                return;
            }
            holders++;
        }

        /// <summary>A holder lets go; the last one sends the piece back to its pool.</summary>
        public void Release()
        {
            if (IsReleased)
            {
                Log.Warning($"Pooled equipment {equipment.Id} was released more often than it was held.");
                return;
            }
            if (--holders > 0) return;
            if (equipment is IResetable resetable) resetable.Reset();
            Log.Info($"Pooled equipment {equipment.Id} back in its pool (instance {RuntimeHelpers.GetHashCode(equipment)}).");
            equipmentStack.Push(equipment);
        }

        /// <summary>Releases <paramref name="piece"/> when it is a pooled handle; anything else is left alone.</summary>
        public static void Release(IEquipment? piece)
        {
            if (piece is PoolEquipment handle && !handle.IsReleased) handle.Release();
        }
    }
}
