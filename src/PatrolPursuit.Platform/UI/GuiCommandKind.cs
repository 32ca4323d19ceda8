namespace PatrolPursuit.Platform.UI;

/// <summary>What an immediate-mode draw command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>Text in <see cref="GuiCommand.Rect"/>, left aligned, vertically centred.</summary>
    Label,

    /// <summary>A scrollbar's track.</summary>
    ScrollbarTrack,

    /// <summary>A scrollbar's thumb; <see cref="GuiCommand.Active"/> while dragged.</summary>
    ScrollbarThumb,

    /// <summary>A toggle's box; <see cref="GuiCommand.On"/> when ticked.</summary>
    ToggleBox,

    /// <summary>A button's face; <see cref="GuiCommand.Active"/> while held, <see cref="GuiCommand.Hover"/> under the pointer.</summary>
    ButtonFace,

    /// <summary>A plain panel behind an area.</summary>
    Box,
}
