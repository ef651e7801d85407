namespace Reefbound.Engine.Replay;

/// <summary>The records of a recording's body, one byte each, followed by their values.</summary>
internal enum ReplayCode : byte
{
    /// <summary>A frame begins: its seconds (f32).</summary>
    Frame = 0x01,
    /// <summary>The next name id means this text (string).</summary>
    Name = 0x02,
    /// <summary>An axis took a value: name id (u16), value (f32).</summary>
    Axis = 0x03,
    /// <summary>A button went down or up: name id (u16), held (u8).</summary>
    Button = 0x04,
    /// <summary>A button was struck within the frame: name id (u16).</summary>
    ButtonTap = 0x05,
    /// <summary>A key went down or up: key (u16), held (u8).</summary>
    Key = 0x06,
    /// <summary>A key was struck within the frame: key (u16).</summary>
    KeyTap = 0x07,
    /// <summary>A pointer button went down or up: button (u8), held (u8).</summary>
    Pointer = 0x08,
    /// <summary>A pointer button was clicked within the frame: button (u8).</summary>
    PointerTap = 0x09,
    /// <summary>The pointer moved: x, y (f32, UI reference pixels).</summary>
    PointerAt = 0x0A,
    /// <summary>The wheel turned this frame (f32).</summary>
    Scroll = 0x0B,
    /// <summary>A character was typed (u16).</summary>
    Text = 0x0C,
    /// <summary>The state's checksum before this frame (u64).</summary>
    Checksum = 0x0D,
    /// <summary>The view changed: aspect, layout width, layout height (f32).</summary>
    View = 0x0E,
    /// <summary>The end: frame count (i32), the body's hash (u64), then the four bytes "END!".</summary>
    End = 0xFF,
}
