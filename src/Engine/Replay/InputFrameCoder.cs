/*
 * Codes input frames as differences against a running state held in the fields. Write compares the
 * live input with that state, emits a flags byte, the frame time and the changed parts, and
 * updates the state as it goes. Read takes the same parts in the same order, after its caller has
 * read the flags byte, and Apply then pushes the state into the world. Frames depend on those
 * before them, so both sides must start from a new coder and skip none.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Writes and reads one frame of input as the change since the frame before: only the keys, buttons and
/// values that moved, window focus and size included. Both sides keep the same running state, so a frame with no change costs one byte.
/// </summary>
internal sealed class InputFrameCoder
{
    /// <summary>
    /// All seven bits together make 127, so a flags byte stays below FirstRecordKind.
    /// </summary>
    const byte Keys = 1, MouseButtons = 2, Pointer = 4, MouseMotion = 8, Wheel = 16, PadButtons = 32, Other = 64;
    /// <summary>
    /// These share the single Other bit and follow in a second byte, as the first has no bit left
    /// below 0x80.
    /// </summary>
    const byte Axes = 1, PadConnected = 2, Screen = 4, Focus = 8;
    /// <summary>Frame flags stay below this; the bytes from it up mark the other records.</summary>
    internal const byte FirstRecordKind = 0x80;
    /// <summary>
    /// Marks a key as pressed in its 16-bit code; the low 15 bits hold the slot, so slots must stay
    /// below 0x8000.
    /// </summary>
    const int KeyDownBit = 0x8000;

    readonly bool[] keys = new bool[InputState.KeySlots];
    readonly bool[] mouse = new bool[3];
    readonly bool[] pad = new bool[16];
    readonly float[] axes = new float[6];
    Vector2 pointer;
    /// <summary>
    /// Motion and wheel belong to one frame only: Read sets them, while Write takes them straight
    /// from the input.
    /// </summary>
    Vector2 motion;
    float wheel;
    bool connected;
    /// <summary>
    /// Part of the agreed starting state: a first frame that has focus writes nothing for it.
    /// </summary>
    bool focused = true;
    Vector2 screen;

    /// <summary>Records what the world is about to step on.</summary>
    public void Write(BinaryWriter w, float delta, InputState input, Vector2 screenSize)
    {
        // The changes are counted first because the reader needs the number ahead of the list. The
        // state must not be touched until all flags are worked out.
        var keyChanges = 0;
        var held = input.HeldKeys;
        for (var i = 0; i < keys.Length; i++)
            if (held[i] != keys[i]) keyChanges++;
        var mouseChanged = !input.HeldMouseButtons.SequenceEqual(mouse);
        var padChanged = !input.HeldPadButtons.SequenceEqual(pad);
        var axesChanged = !input.Axes.SequenceEqual(axes);
        byte other = 0;
        if (axesChanged) other |= Axes;
        if (input.GamepadConnected != connected) other |= PadConnected;
        if (screenSize != screen) other |= Screen;
        if (input.HasFocus != focused) other |= Focus;

        byte flags = 0;
        if (keyChanges > 0) flags |= Keys;
        if (mouseChanged) flags |= MouseButtons;
        if (input.MousePosition != pointer) flags |= Pointer;
        // Compared with zero, not with the last frame: the same motion twice in a row is written
        // twice.
        if (input.MouseDelta != Vector2.Zero) flags |= MouseMotion;
        if (input.MouseWheel != 0f) flags |= Wheel;
        if (padChanged) flags |= PadButtons;
        if (other != 0) flags |= Other;

        w.Write(flags);
        // The frame time has no flag, so an unchanged frame takes five bytes: one for the flags
        // and four for this.
        w.Write(delta);
        if (keyChanges > 0)
        {
            w.Write7BitEncodedInt(keyChanges);
            for (var i = 0; i < keys.Length; i++)
            {
                if (held[i] == keys[i]) continue;
                keys[i] = held[i];
                // Slot 65 is written as 0x8041 when pressed and 0x0041 when released.
                w.Write((ushort)(i | (held[i] ? KeyDownBit : 0)));
            }
        }
        if (mouseChanged)
        {
            input.HeldMouseButtons.CopyTo(mouse);
            w.Write(Pack(mouse));
        }
        // The assignment inside the call stores the new position as it is written, so the next
        // frame is compared with it.
        if ((flags & Pointer) != 0) WriteVector(w, pointer = input.MousePosition);
        if ((flags & MouseMotion) != 0) WriteVector(w, input.MouseDelta);
        if ((flags & Wheel) != 0) w.Write(input.MouseWheel);
        if (padChanged)
        {
            input.HeldPadButtons.CopyTo(pad);
            w.Write(Pack(pad));
        }
        if (other == 0) return;
        w.Write(other);
        if (axesChanged)
        {
            input.Axes.CopyTo(axes);
            foreach (var a in axes) w.Write(a);
        }
        if ((other & PadConnected) != 0) w.Write(connected = input.GamepadConnected);
        if ((other & Screen) != 0) WriteVector(w, screen = screenSize);
        if ((other & Focus) != 0) w.Write(focused = input.HasFocus);
    }

    /// <summary>Reads the frame whose flags byte was just read, and returns its frame time.</summary>
    public float Read(BinaryReader r, byte flags)
    {
        // The order here must mirror Write exactly, since nothing in the data marks where a part
        // begins. If the stream ends early this throws, and parts already read stay changed.
        var delta = r.ReadSingle();
        if ((flags & Keys) != 0)
        {
            var count = r.Read7BitEncodedInt();
            for (var n = 0; n < count; n++)
            {
                var code = r.ReadUInt16();
                keys[code & ~KeyDownBit] = (code & KeyDownBit) != 0;
            }
        }
        if ((flags & MouseButtons) != 0) Unpack(r.ReadUInt16(), mouse);
        if ((flags & Pointer) != 0) pointer = ReadVector(r);
        // A missing flag means zero here, unlike the parts above, which keep their last value;
        // otherwise one mouse movement would repeat on each later frame.
        motion = (flags & MouseMotion) != 0 ? ReadVector(r) : Vector2.Zero;
        wheel = (flags & Wheel) != 0 ? r.ReadSingle() : 0f;
        if ((flags & PadButtons) != 0) Unpack(r.ReadUInt16(), pad);
        if ((flags & Other) == 0) return delta;
        var other = r.ReadByte();
        if ((other & Axes) != 0)
            for (var i = 0; i < axes.Length; i++) axes[i] = r.ReadSingle();
        if ((other & PadConnected) != 0) connected = r.ReadBoolean();
        if ((other & Screen) != 0) screen = ReadVector(r);
        if ((other & Focus) != 0) focused = r.ReadBoolean();
        return delta;
    }

    /// <summary>Puts the frame last read into the world's input, whole, as the backend would have.</summary>
    public void Apply(World world)
    {
        // Slots are set whether or not they changed, so the input ends up matching the coder's
        // state.
        var input = world.Input;
        for (var i = 0; i < keys.Length; i++) input.SetKey((Key)i, keys[i]);
        for (var i = 0; i < mouse.Length; i++) input.SetMouseButton((MouseButton)i, mouse[i]);
        for (var i = 0; i < pad.Length; i++) input.SetGamepadButton((GamepadButton)i, pad[i]);
        for (var i = 0; i < axes.Length; i++) input.SetGamepadAxis((GamepadAxis)i, axes[i]);
        input.GamepadConnected = connected;
        input.HasFocus = focused;
        input.SetMouse(pointer, motion, wheel);
        world.ScreenSize = screen;
    }

    /// <summary>
    /// Entry i becomes bit i, so true, false, true packs to 5. The result holds 16 entries at most,
    /// which is just the length of pad.
    /// </summary>
    static ushort Pack(bool[] bits)
    {
        var packed = 0;
        for (var i = 0; i < bits.Length; i++)
            if (bits[i]) packed |= 1 << i;
        return (ushort)packed;
    }

    /// <summary>
    /// Overwrites the whole array, clearing entries whose bit is off, so released buttons do not
    /// stay held.
    /// </summary>
    static void Unpack(ushort packed, bool[] bits)
    {
        for (var i = 0; i < bits.Length; i++) bits[i] = (packed & (1 << i)) != 0;
    }

    static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as WriteVector wrote them.
    /// </summary>
    static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
