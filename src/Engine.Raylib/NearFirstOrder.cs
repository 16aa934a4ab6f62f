using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Opaque draws put in the order the software renderer wastes least on: by how far each reaches from the
/// eye (its centre's distance plus its radius), nearest first. Props then hide the ground behind them
/// before it is shaded, the ground under the player comes before the wide plain beneath it, and the sky
/// comes last; hidden pixels fail the depth test and cost next to nothing.
/// </summary>
internal sealed class NearFirstOrder
{
    float[] keys = new float[64];
    int[] items = new int[64];

    public int Count { get; private set; }

    /// <summary>The item drawn at this place in the order, after <see cref="Sort"/>.</summary>
    public int this[int place] => items[place];

    public void Clear() => Count = 0;

    public void Add(int item, Vector3 eye, Vector3 center, float radius)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref items, Count * 2);
        }
        keys[Count] = Vector3.Distance(eye, center) + radius;
        items[Count++] = item;
    }

    public void Sort() => Array.Sort(keys, items, 0, Count);
}
