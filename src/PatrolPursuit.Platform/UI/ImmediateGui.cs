using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The immediate-mode GUI that OnGUI code calls: each call places a control below the previous one (automatic
/// top-to-bottom layout, inside the current area), handles the pointer for it at once, returns the control's new
/// value and records draw commands that the painter draws after the canvases. Works in window pixels. The commands
/// are cleared at the end of every engine frame and before each GUI pass the painter runs.
/// </summary>
public sealed class ImmediateGui
{
    public const float Spacing = 4f;
    public const float ScrollbarHeight = 16f;
    public const float ToggleBoxSize = 16f;
    public const float MinimumThumbWidth = 8f;

    private readonly UiSystem ui;
    private readonly Engine engine;
    private readonly List<GuiCommand> commands = new();
    private readonly Area[] areas = new Area[16];
    private int areaDepth;
    private int controlIndex;
    private int activeControl = -1;
    private float dragOffset;

    internal ImmediateGui(UiSystem ui, Engine engine)
    {
        this.ui = ui;
        this.engine = engine;
        BeginPass();
    }

    /// <summary>The style controls use when given none.</summary>
    public GuiStyle DefaultStyle { get; } = new();

    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Starts a new pass: no commands, layout from the top-left of the screen.</summary>
    public void BeginPass()
    {
        commands.Clear();
        areaDepth = 0;
        areas[0] = new Area(new Rect(0f, 0f, ui.ScreenWidth, ui.ScreenHeight), 0f);
        controlIndex = 0;
    }

    /// <summary>Lays out the following controls inside <paramref name="area"/> (window pixels) until <see cref="EndArea"/>.</summary>
    public void BeginArea(Rect area)
    {
        if (areaDepth + 1 >= areas.Length) throw new InvalidOperationException("Too many nested GUI areas.");
        areas[++areaDepth] = new Area(area, area.Y);
    }

    public void EndArea()
    {
        if (areaDepth > 0) areaDepth--;
    }

    /// <summary>Leaves <paramref name="pixels"/> of empty space below the last control.</summary>
    public void Space(float pixels) => areas[areaDepth].CursorY += pixels;

    public void Label(string text, GuiStyle? style = null)
    {
        style ??= DefaultStyle;
        var height = ui.TextMeasurer.LineHeight(style.FontSize);
        var width = ui.TextMeasurer.MeasureWidth(text, style.FontSize, style.Bold);
        var rect = Next(width, height);
        commands.Add(new GuiCommand(GuiCommandKind.Label, rect, text, style.FontSize, style.TextColor, style.Bold, false, false, false));
    }

    /// <summary>
    /// A horizontal scrollbar whose value is the left edge of a thumb <paramref name="thumbSize"/> wide, between
    /// <paramref name="left"/> and <paramref name="right"/> − thumb. Dragging the thumb moves it; pressing the track
    /// centres the thumb on the pointer and drags from there. <paramref name="width"/> 0 fills the area.
    /// </summary>
    public float HorizontalScrollbar(float value, float thumbSize, float left, float right, float width = 0f)
    {
        var id = controlIndex++;
        var area = areas[areaDepth].Rect;
        var track = Next(width > 0f ? width : area.Width - 2f * Spacing, ScrollbarHeight);
        var range = right - left;
        var thumbShare = range != 0f ? Math.Clamp(thumbSize / range, 0f, 1f) : 1f;
        var thumbWidth = MathF.Max(MinimumThumbWidth, track.Width * thumbShare);
        var travel = MathF.Max(0f, track.Width - thumbWidth);
        var maxValue = right - thumbSize;
        var low = MathF.Min(left, maxValue);
        var high = MathF.Max(left, maxValue);

        var input = engine.Input;
        var pointer = input.MousePosition;
        var span = maxValue - left;
        var shown = span != 0f && float.IsFinite(value) ? Math.Clamp((value - left) / span, 0f, 1f) : 0f;
        var thumb = new Rect(track.X + shown * travel, track.Y, thumbWidth, track.Height);
        if (input.GetMouseButtonDown(0) && track.Contains(pointer))
        {
            activeControl = id;
            dragOffset = thumb.Contains(pointer) ? pointer.X - thumb.X : thumbWidth * 0.5f;
        }
        if (activeControl == id)
        {
            if (input.GetMouseButton(0) || input.GetMouseButtonDown(0))
            {
                var share = travel > 0f ? Math.Clamp((pointer.X - dragOffset - track.X) / travel, 0f, 1f) : 0f;
                value = left + share * span;
                thumb = thumb with { X = track.X + share * travel };
            }
            if (input.GetMouseButtonUp(0) || !input.GetMouseButton(0)) activeControl = -1;
        }
        value = float.IsFinite(value) ? Math.Clamp(value, low, high) : low;

        commands.Add(new GuiCommand(GuiCommandKind.ScrollbarTrack, track, null, 0f, Color.White, false, false, false, track.Contains(pointer)));
        commands.Add(new GuiCommand(GuiCommandKind.ScrollbarThumb, thumb, null, 0f, Color.White, false, false, activeControl == id, thumb.Contains(pointer)));
        return value;
    }

    /// <summary>A tick box with a text; a click (down and up over it) returns the flipped value.</summary>
    public bool Toggle(bool value, string text)
    {
        var style = DefaultStyle;
        var textWidth = ui.TextMeasurer.MeasureWidth(text, style.FontSize, style.Bold);
        var height = MathF.Max(ToggleBoxSize, ui.TextMeasurer.LineHeight(style.FontSize));
        var rect = Next(ToggleBoxSize + Spacing + textWidth, height);
        if (Pressed(controlIndex++, rect, out var hover)) value = !value;
        var box = new Rect(rect.X, rect.Y + (rect.Height - ToggleBoxSize) * 0.5f, ToggleBoxSize, ToggleBoxSize);
        commands.Add(new GuiCommand(GuiCommandKind.ToggleBox, box, null, 0f, Color.White, false, value, false, hover));
        commands.Add(new GuiCommand(GuiCommandKind.Label, new Rect(box.XMax + Spacing, rect.Y, textWidth, rect.Height), text,
            style.FontSize, style.TextColor, style.Bold, false, false, false));
        return value;
    }

    /// <summary>A push button; true in the pass in which it was clicked.</summary>
    public bool Button(string text)
    {
        var style = DefaultStyle;
        var textWidth = ui.TextMeasurer.MeasureWidth(text, style.FontSize, style.Bold);
        var rect = Next(textWidth + 4f * Spacing, ui.TextMeasurer.LineHeight(style.FontSize) + 2f * Spacing);
        var id = controlIndex++;
        var clicked = Pressed(id, rect, out var hover);
        commands.Add(new GuiCommand(GuiCommandKind.ButtonFace, rect, null, 0f, Color.White, false, false, activeControl == id, hover));
        commands.Add(new GuiCommand(GuiCommandKind.Label, new Rect(rect.X + 2f * Spacing, rect.Y, textWidth, rect.Height), text,
            style.FontSize, style.TextColor, style.Bold, false, false, false));
        return clicked;
    }

    /// <summary>A plain panel over the given rectangle, outside the layout.</summary>
    public void Box(Rect rect) => commands.Add(new GuiCommand(GuiCommandKind.Box, rect, null, 0f, Color.White, false, false, false, false));

    private bool Pressed(int id, Rect rect, out bool hover)
    {
        var input = engine.Input;
        var pointer = input.MousePosition;
        hover = rect.Contains(pointer);
        if (input.GetMouseButtonDown(0) && hover) activeControl = id;
        if (activeControl != id || !input.GetMouseButtonUp(0)) return false;
        activeControl = -1;
        return hover;
    }

    private Rect Next(float width, float height)
    {
        ref var area = ref areas[areaDepth];
        var rect = new Rect(area.Rect.X + Spacing, area.CursorY + Spacing, MathF.Max(0f, width), height);
        area.CursorY = rect.YMax;
        return rect;
    }

    private struct Area
    {
        public Area(Rect rect, float cursorY)
        {
            Rect = rect;
            CursorY = cursorY;
        }

        public Rect Rect;
        public float CursorY;
    }
}
