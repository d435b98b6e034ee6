using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>
/// The editor's immediate-mode UI: code calls <see cref="Button"/>, <see cref="TextField"/> and
/// the rest every frame inside a <see cref="Draw"/> handler, and each call both lays the control
/// out, answers what the player did to it and queues its drawing. Coordinates are window pixels
/// from the top left; inside a <see cref="Window"/> or an area they are relative to its corner.
/// Controls stack top to bottom, or left to right between <see cref="BeginHorizontal"/> and
/// <see cref="EndHorizontal"/>.
///
/// Life cycle: subscribing to <see cref="Draw"/> hooks the UI into the end of every engine frame
/// (the headless host included, so editor logic is testable): it reads the mouse and keyboard,
/// runs the handlers, and leaves the result in <see cref="DrawList"/>, which the window backend
/// draws over everything. Windows are drawn over areas, later windows over earlier ones, and the
/// pointer goes to the topmost one (as they stood in the previous frame). An engine reset drops
/// the handlers and all state.
/// </summary>
public static class EditorGui
{
    private static readonly UIDrawList Output = new() { YUp = false, Scale = 1f };
    private static readonly UIDrawList MainList = new() { YUp = false, Scale = 1f };
    private static readonly List<UIDrawList> WindowLists = new();
    private static readonly List<EditorLayoutGroup> Groups = new();
    private static readonly List<Rect> Clips = new();
    private static readonly List<Vector2> Origins = new();
    private static readonly List<(int Id, Rect Rect)> WindowsThisFrame = new();
    private static readonly List<(int Id, Rect Rect)> WindowsLastFrame = new();
    private static readonly List<Rect> AreasThisFrame = new();
    private static readonly Dictionary<int, float> ScrollContentHeights = new();
    private static Action? _draw;
    private static bool _hooked;
    private static UIDrawList _list = MainList;
    private static int _groupDepth;
    private static int _windowIndex = -1;
    private static int _controlCounter;
    private static Vector2 _origin;
    private static Vector2 _mouse;
    private static bool _mouseHeld;
    private static bool _mousePressed;
    private static bool _mouseReleased;
    private static float _wheel;
    private static int _active;
    private static int _focus;
    private static bool _focusSeen;
    private static bool _pressClaimed;
    private static string? _focusName;
    private static string? _nextControlName;
    private static string? _requestedFocus;
    private static string _editBuffer = string.Empty;
    private static int _numberFocus;
    private static float _backspaceHeld;
    private static float _scrollGrab;
    private static int _commitId;
    private static string _commitText = string.Empty;
    private static int _draggedWindow;
    private static Vector2 _dragOffset;
    private static int _openPopup;
    private static int _popupOpenedFrame;
    private static string[] _popupItems = Array.Empty<string>();
    private static Rect _popupRect;
    private static Rect _popupRectLastFrame;
    private static int _popupResultId;
    private static int _popupResultIndex;
    private static int _frame;
    private static bool _mouseOverGui;

    /// <summary>The editor's drawing code; runs once per frame while subscribed.</summary>
    public static event Action Draw
    {
        add
        {
            EnsureHooked();
            _draw += value;
        }
        remove => _draw -= value;
    }

    public static EditorSkin Skin { get; set; } = new();

    /// <summary>What the last frame drew, in window pixels from the top left.</summary>
    public static UIDrawList DrawList => Output;

    /// <summary>The colour of label texts drawn from now on (the log window colours its entries).</summary>
    public static Color ContentColor { get; set; } = new(1f, 1f, 1f);

    /// <summary>When false, controls are drawn dimmed and do not respond.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The pointer lies over a window or area of the last frame (so the editor leaves the click to its UI).</summary>
    public static bool MouseOverGui { get; private set; }

    /// <summary>A text field is being typed into: keys such as P or Escape belong to it, not to the game.</summary>
    public static bool HasKeyboardFocus => _focus != 0;

    /// <summary>The name given (with <see cref="SetNextControlName"/>) to the control that has the keyboard, or "".</summary>
    public static string FocusedControlName => _focus != 0 ? _focusName ?? string.Empty : string.Empty;

    /// <summary>The pointer in the current window's or area's coordinates.</summary>
    public static Vector2 MousePosition => _mouse - _origin;

    /// <summary>The pointer went down this frame.</summary>
    public static bool MouseDown => _mousePressed;

    /// <summary>The pointer came up this frame.</summary>
    public static bool MouseUp => _mouseReleased;

    /// <summary>The rectangle of the last control laid out, in current coordinates.</summary>
    public static Rect LastRect { get; private set; }

    /// <summary>Names the next control, so <see cref="FocusControl"/> and <see cref="FocusedControlName"/> can refer to it.</summary>
    public static void SetNextControlName(string name) => _nextControlName = name;

    /// <summary>Gives the keyboard to the named control when it is next drawn; "" takes the keyboard away from every control.</summary>
    public static void FocusControl(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            SetFocus(0, null);
            _requestedFocus = null;
            return;
        }

        _requestedFocus = name;
    }

    /// <summary>Runs one frame of the editor UI with <paramref name="gui"/> and the subscribed handlers, from the engine's current input.</summary>
    public static void RunFrame(Action? gui = null)
    {
        // A gesture played from the keyboard only looks like the pointer: it must not press the editor's buttons.
        bool real = !EventSystem.PointerSuppressed;
        var mouse = real ? new Vector2(Input.Input.MousePosition.X, Device.ScreenHeight - Input.Input.MousePosition.Y) : _mouse;
        BeginFrame(mouse, real && Input.Input.MouseHeld, Input.Input.ScrollDelta);
        Invoke(gui);
        Invoke(_draw);
        EndFrame();
    }

    // ---- Containers -------------------------------------------------------------------------

    /// <summary>A window with a title strip; <paramref name="content"/> draws its body. Returns its rectangle, moved when dragged.</summary>
    public static Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        int windowId = 1_000_000 + id;
        if (_draggedWindow == windowId)
        {
            if (_mouseHeld)
            {
                rect = rect with { X = _mouse.X - _dragOffset.X, Y = _mouse.Y - _dragOffset.Y };
            }
            else
            {
                _draggedWindow = 0;
            }
        }

        UIDrawList previousList = _list;
        Vector2 previousOrigin = _origin;
        int previousIndex = _windowIndex;
        int previousDepth = _groupDepth;
        int previousClips = Clips.Count;
        _windowIndex = WindowsThisFrame.Count;
        WindowsThisFrame.Add((windowId, rect));
        _list = WindowList(_windowIndex);
        _list.Clear();
        _origin = rect.Min;
        Origins.Add(previousOrigin);
        _list.AddRect(rect, Skin.Window);
        _list.AddFrame(rect, Skin.Border);
        _list.AddRect(new Rect(rect.X + 1f, rect.Y + 1f, rect.Width - 2f, Skin.TitleHeight), Skin.Title);
        DrawTextCentred(new Rect(0f, 0f, rect.Width, Skin.TitleHeight), title, Skin.Text);
        PushClip(new Rect(0f, 0f, rect.Width, rect.Height));
        PushGroup(false, Skin.Padding, Skin.TitleHeight + Skin.Padding, rect.Width - (2f * Skin.Padding));
        try
        {
            content(id);
        }
        catch (Exception ex)
        {
            Log.Error($"EditorGui: window '{title}' failed to draw: {ex}");
        }

        // An unbalanced Begin inside the window must not spill into what follows.
        _groupDepth = previousDepth;
        while (Clips.Count > previousClips)
        {
            PopClip();
        }

        if (ContainsMouse(rect))
        {
            _mouseOverGui = true;
        }

        Rect result = WindowsThisFrame[_windowIndex].Rect;
        _list = previousList;
        _origin = previousOrigin;
        Origins.RemoveAt(Origins.Count - 1);
        _windowIndex = previousIndex;
        return result;
    }

    /// <summary>Inside a window: pressing in this strip (window coordinates) drags the window.</summary>
    public static void DragWindow(Rect strip)
    {
        if (_windowIndex < 0)
        {
            return;
        }

        (int id, Rect rect) = WindowsThisFrame[_windowIndex];
        Rect abs = ToAbsolute(strip);
        if (_mousePressed && Enabled && Hit(abs))
        {
            _draggedWindow = id;
            _dragOffset = _mouse - rect.Min;
            _pressClaimed = true;
        }
    }

    /// <summary>Drags the window by its title strip.</summary>
    public static void DragWindow()
    {
        if (_windowIndex >= 0)
        {
            DragWindow(new Rect(0f, 0f, WindowsThisFrame[_windowIndex].Rect.Width, Skin.TitleHeight));
        }
    }

    /// <summary>A fixed area of the screen (optionally boxed) whose controls use its corner as origin.</summary>
    public static void BeginArea(Rect rect, bool box = false)
    {
        Rect abs = ToAbsolute(rect);
        AreasThisFrame.Add(abs);
        if (ContainsMouse(abs))
        {
            _mouseOverGui = true;
        }

        if (box)
        {
            _list.AddRect(abs, Skin.Box);
        }

        Origins.Add(_origin);
        _origin = abs.Min;
        PushClip(new Rect(0f, 0f, rect.Width, rect.Height));
        float pad = box ? Skin.Padding : 0f;
        PushGroup(false, pad, pad, rect.Width - (2f * pad));
    }

    public static void EndArea()
    {
        if (Origins.Count == 0)
        {
            return;
        }

        PopGroup();
        PopClip();
        _origin = Origins[^1];
        Origins.RemoveAt(Origins.Count - 1);
    }

    public static void BeginHorizontal()
    {
        EditorLayoutGroup parent = CurrentGroup;
        Vector2 at = NextPosition(parent);
        float width = parent.Horizontal ? parent.Width - parent.Cursor : parent.Width;
        PushGroup(true, at.X, at.Y, width);
    }

    public static void EndHorizontal() => EndGroup(true);

    public static void BeginVertical(float width = 0f)
    {
        EditorLayoutGroup parent = CurrentGroup;
        Vector2 at = NextPosition(parent);
        PushGroup(false, at.X, at.Y, width > 0f ? width : parent.Horizontal ? 150f : parent.Width);
    }

    public static void EndVertical() => EndGroup(false);

    /// <summary>
    /// A scrolled region <paramref name="height"/> pixels high and as wide as the group; the
    /// controls until <see cref="EndScrollView"/> scroll inside it. Returns the new scroll offset
    /// (the wheel over the region scrolls it).
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scroll, float height, float width = 0f)
    {
        int id = NextId();
        Rect view = Allocate(width, height);
        Rect abs = ToAbsolute(view);
        _list.AddRect(abs, Skin.Box);
        float contentHeight = ScrollContentHeights.TryGetValue(id, out float h) ? h : 0f;
        float maxScroll = MathF.Max(0f, contentHeight - view.Height);
        if (_wheel != 0f && Hit(abs))
        {
            scroll.Y -= _wheel * Skin.LineHeight * 2f;
        }

        scroll.Y = Math.Clamp(scroll.Y, 0f, maxScroll);
        scroll.X = MathF.Max(0f, scroll.X);
        if (maxScroll > 0f)
        {
            float barHeight = MathF.Max(16f, view.Height * view.Height / contentHeight);
            float barY = (view.Height - barHeight) * (scroll.Y / maxScroll);
            _list.AddRect(new Rect(abs.XMax - Skin.ScrollBarWidth, abs.Y + barY, Skin.ScrollBarWidth - 2f, barHeight), Skin.ControlHover);
        }

        PushClip(view);
        PushGroup(false, view.X + 2f - scroll.X, view.Y + 2f - scroll.Y, view.Width - Skin.ScrollBarWidth - 4f);
        Groups[_groupDepth - 1].ScrollId = id;
        return scroll;
    }

    public static void EndScrollView()
    {
        if (_groupDepth <= 1)
        {
            return;
        }

        EditorLayoutGroup content = Groups[_groupDepth - 1];
        if (content.ScrollId != 0)
        {
            ScrollContentHeights[content.ScrollId] = content.Cursor + 4f;
        }

        _groupDepth--;
        PopClip();
    }

    // ---- Controls ---------------------------------------------------------------------------

    public static void Space(float pixels)
    {
        EditorLayoutGroup g = CurrentGroup;
        g.Cursor += pixels;
    }

    /// <summary>A rectangle of the given size from the layout, for controls the caller draws itself.</summary>
    public static Rect GetRect(float width, float height) => Allocate(width, height);

    public static void Label(string text, float width = 0f, bool bold = false)
    {
        Rect r = Allocate(width > 0f ? width : TextMetrics.Measure(text, Skin.FontSize, bold) + 2f, Skin.LineHeight);
        Label(r, text, ContentColor * Skin.Text, bold);
    }

    public static void Label(Rect rect, string text) => Label(rect, text, ContentColor * Skin.Text);

    /// <summary>A label at a rectangle in a colour of its own (outlined and highlighted labels draw several).</summary>
    public static void Label(Rect rect, string text, Color color, bool bold = false)
    {
        float y = rect.Y + ((MathF.Min(rect.Height, Skin.LineHeight) - Skin.FontSize) / 2f);
        DrawText(new Vector2(rect.X + 1f, y), text, Enabled ? color : Skin.DisabledText, bold);
    }

    /// <summary>A framed box, the background of a panel.</summary>
    public static void Box(Rect rect) => _list.AddRect(ToAbsolute(rect), Skin.Box);

    public static bool Button(string text, float width = 0f) =>
        Button(Allocate(width > 0f ? width : Measure(text) + (2f * Skin.Padding) + 4f, Skin.LineHeight), text);

    public static bool Button(Rect rect, string text)
    {
        int id = NextId();
        bool clicked = Clickable(id, rect, out bool hover);
        Rect abs = ToAbsolute(rect);
        _list.AddRect(abs, _active == id && hover ? Skin.ControlActive : hover ? Skin.ControlHover : Skin.Control);
        _list.AddFrame(abs, Skin.Border);
        DrawTextCentred(rect, text, Enabled ? ContentColor * Skin.Text : Skin.DisabledText);
        return clicked;
    }

    public static bool Toggle(bool value, string text, float width = 0f)
    {
        float box = Skin.LineHeight - 8f;
        Rect r = Allocate(width > 0f ? width : box + Skin.Spacing + Measure(text) + 2f, Skin.LineHeight);
        int id = NextId();
        bool clicked = Clickable(id, r, out bool hover);
        Rect boxRect = ToAbsolute(new Rect(r.X, r.Y + 4f, box, box));
        _list.AddRect(boxRect, hover ? Skin.ControlHover : Skin.Field);
        _list.AddFrame(boxRect, Skin.Border);
        bool now = clicked ? !value : value;
        if (now)
        {
            _list.AddRect(boxRect.Inset(3f), Skin.Focus);
        }

        Label(new Rect(r.X + box + Skin.Spacing, r.Y, r.Width - box - Skin.Spacing, r.Height), text);
        return now;
    }

    /// <summary>A fold arrow and a label; returns whether the section is open.</summary>
    public static bool Foldout(bool open, string text)
    {
        Rect r = Allocate(0f, Skin.LineHeight);
        int id = NextId();
        bool clicked = Clickable(id, r, out bool hover);
        bool now = clicked ? !open : open;
        DrawText(new Vector2(r.X + 2f, r.Y + ((Skin.LineHeight - Skin.FontSize) / 2f)), now ? "▼" : "▶", hover ? Skin.Focus : Skin.Text);
        Label(new Rect(r.X + Skin.FontSize + 4f, r.Y, r.Width - Skin.FontSize - 4f, r.Height), text);
        return now;
    }

    /// <summary>A one-line text field; typing goes to it after a click in it, and Return, Escape or a click elsewhere ends the editing.</summary>
    public static string TextField(string text, float width = 0f) => TextInput(Allocate(width > 0f ? width : 120f, Skin.LineHeight), text ?? string.Empty, false);

    public static string TextField(Rect rect, string text) => TextInput(rect, text ?? string.Empty, false);

    /// <summary>Like <see cref="TextField"/>, but Return types a line break and the field shows every line.</summary>
    public static string TextArea(string text, float width = 0f)
    {
        text ??= string.Empty;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return TextInput(Allocate(width > 0f ? width : 120f, MathF.Max(Skin.LineHeight, (lines * Skin.FontSize * 1.2f) + 6f)), text, true);
    }

    public static int IntField(string label, int value, float fieldWidth = 60f)
    {
        BeginField(label);
        string shown = value.ToString(CultureInfo.InvariantCulture);
        string edited = NumberInput(shown, fieldWidth);
        EndHorizontal();
        return int.TryParse(edited, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : value;
    }

    public static float FloatField(string label, float value, float fieldWidth = 60f)
    {
        BeginField(label);
        string shown = value.ToString("0.###", CultureInfo.InvariantCulture);
        string edited = NumberInput(shown, fieldWidth);
        EndHorizontal();
        return float.TryParse(edited, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed) ? parsed : value;
    }

    /// <summary>A button showing the chosen item; pressing it opens the list, choosing closes it (a release anywhere else closes it too).</summary>
    public static int Popup(int selected, IReadOnlyList<string> items, float width = 0f)
    {
        int id = NextId();
        int result = selected;
        if (_popupResultId == id)
        {
            result = _popupResultIndex;
            _popupResultId = 0;
        }

        string shown = result >= 0 && result < items.Count ? items[result] : string.Empty;
        float natural = 0f;
        foreach (string item in items)
        {
            natural = MathF.Max(natural, Measure(item));
        }

        Rect r = Allocate(width > 0f ? width : natural + (3f * Skin.Padding) + Skin.FontSize, Skin.LineHeight);
        bool clicked = Clickable(id, r, out bool hover);
        Rect abs = ToAbsolute(r);
        _list.AddRect(abs, hover || _openPopup == id ? Skin.ControlHover : Skin.Control);
        _list.AddFrame(abs, Skin.Border);
        Label(new Rect(r.X + Skin.Padding, r.Y, r.Width - Skin.FontSize - Skin.Padding, r.Height), shown);
        DrawText(new Vector2(r.XMax - Skin.FontSize - 2f, r.Y + ((Skin.LineHeight - Skin.FontSize) / 2f)), "▼", Skin.Text);
        if (clicked)
        {
            if (_openPopup == id)
            {
                _openPopup = 0;
            }
            else
            {
                _openPopup = id;
                _popupOpenedFrame = _frame;
                _popupItems = items.ToArray();
                _popupRect = new Rect(abs.X, abs.YMax, abs.Width, items.Count * Skin.LineHeight);
            }
        }
        else if (_openPopup == id)
        {
            _popupRect = new Rect(abs.X, abs.YMax, abs.Width, _popupItems.Length * Skin.LineHeight);
        }

        return result;
    }

    public static T EnumPopup<T>(T value, float width = 0f)
        where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        string[] names = Enum.GetNames<T>();
        int index = Array.IndexOf(values, value);
        int chosen = Popup(index, names, width);
        return chosen >= 0 && chosen < values.Length ? values[chosen] : value;
    }

    /// <summary>
    /// A horizontal scroll bar over the range <paramref name="left"/> to <paramref name="right"/>
    /// whose thumb covers <paramref name="size"/> of it, so the value runs from left to right
    /// minus size. Dragging the thumb moves it; pressing the track beside it jumps the thumb there.
    /// </summary>
    public static float HorizontalScrollbar(Rect rect, float value, float size, float left, float right)
    {
        int id = NextId();
        float span = right - left;
        float lo = MathF.Min(left, right - size);
        float hi = MathF.Max(left, right - size);
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        Rect abs = ToAbsolute(rect);
        float thumbWidth = span != 0f ? MathF.Max(8f, abs.Width * MathF.Abs(size / span)) : abs.Width;
        float travel = MathF.Max(0f, abs.Width - thumbWidth);
        float ValueAt(float thumbX) => hi <= lo || travel <= 0f ? lo : lo + ((hi - lo) * Math.Clamp((thumbX - abs.X) / travel, 0f, 1f));
        float thumbX = abs.X + (hi > lo ? (value - lo) / (hi - lo) * travel : 0f);
        bool hover = Enabled && Hit(abs);
        if (hover && _mousePressed)
        {
            _active = id;
            _pressClaimed = true;
            bool onThumb = _mouse.X >= thumbX && _mouse.X <= thumbX + thumbWidth;
            _scrollGrab = onThumb ? _mouse.X - thumbX : thumbWidth / 2f;
        }

        if (_active == id && _mouseHeld)
        {
            value = ValueAt(_mouse.X - _scrollGrab);
            thumbX = abs.X + (hi > lo ? (value - lo) / (hi - lo) * travel : 0f);
        }

        _list.AddRect(abs, Skin.Field);
        _list.AddFrame(abs, Skin.Border);
        float thumbHeight = MathF.Min(abs.Height, Skin.LineHeight);
        _list.AddRect(new Rect(thumbX, abs.Y + ((abs.Height - thumbHeight) / 2f), thumbWidth, thumbHeight), _active == id ? Skin.ControlActive : hover ? Skin.ControlHover : Skin.Control);
        return value;
    }

    /// <summary>A grid of buttons of which one is selected; returns the selection after this frame's click.</summary>
    public static int SelectionGrid(int selected, IReadOnlyList<string> items, int columns = 1)
    {
        columns = Math.Max(1, columns);
        int result = selected;
        for (int row = 0; row * columns < items.Count; row++)
        {
            if (columns > 1)
            {
                BeginHorizontal();
            }

            float cell = columns > 1 ? (CurrentGroup.Width - ((columns - 1) * Skin.Spacing)) / columns : 0f;
            for (int col = 0; col < columns && (row * columns) + col < items.Count; col++)
            {
                int index = (row * columns) + col;
                Rect r = Allocate(cell, Skin.LineHeight);
                int id = NextId();
                bool clicked = Clickable(id, r, out bool hover);
                if (clicked)
                {
                    result = index;
                }

                Rect abs = ToAbsolute(r);
                _list.AddRect(abs, index == result ? Skin.ControlActive : hover ? Skin.ControlHover : Skin.Control);
                DrawTextCentred(r, items[index], Skin.Text);
            }

            if (columns > 1)
            {
                EndHorizontal();
            }
        }

        return result;
    }

    // ---- Frame ------------------------------------------------------------------------------

    internal static void BeginFrame(Vector2 mouse, bool mouseHeld, float wheel)
    {
        _frame++;
        _mousePressed = mouseHeld && !_mouseHeld;
        _mouseReleased = !mouseHeld && _mouseHeld;
        _mouseHeld = mouseHeld;
        _mouse = mouse;
        _wheel = wheel;
        _controlCounter = 0;
        _pressClaimed = false;
        _focusSeen = false;
        _mouseOverGui = false;
        _origin = Vector2.Zero;
        _windowIndex = -1;
        _list = MainList;
        MainList.Clear();
        Origins.Clear();
        Clips.Clear();
        WindowsThisFrame.Clear();
        AreasThisFrame.Clear();
        _groupDepth = 0;
        PushGroup(false, Skin.Padding, Skin.Padding, Device.ScreenWidth - (2f * Skin.Padding));
        ContentColor = Color.White;
        Enabled = true;
    }

    internal static void EndFrame()
    {
        Output.Clear();
        Output.Append(MainList);
        for (int i = 0; i < WindowsThisFrame.Count; i++)
        {
            Output.Append(WindowLists[i]);
        }

        DrawOpenPopup();
        if (_mousePressed && !_pressClaimed)
        {
            SetFocus(0, null);
        }

        if (_focus != 0 && !_focusSeen)
        {
            SetFocus(0, null);
        }

        if (_mouseReleased)
        {
            _active = 0;
        }

        WindowsLastFrame.Clear();
        WindowsLastFrame.AddRange(WindowsThisFrame);
        _popupRectLastFrame = _openPopup != 0 ? _popupRect : Rect.Zero;
        MouseOverGui = _mouseOverGui || (_openPopup != 0 && _popupRect.Contains(_mouse));
    }

    internal static void Reset()
    {
        _draw = null;
        Output.Clear();
        MainList.Clear();
        WindowsLastFrame.Clear();
        WindowsThisFrame.Clear();
        ScrollContentHeights.Clear();
        _mouseHeld = false;
        _active = 0;
        _focus = 0;
        _focusName = null;
        _numberFocus = 0;
        _commitId = 0;
        _nextControlName = null;
        _requestedFocus = null;
        _draggedWindow = 0;
        _openPopup = 0;
        _popupResultId = 0;
        _popupRectLastFrame = Rect.Zero;
        _groupDepth = 0;
        MouseOverGui = false;
        Skin = new EditorSkin();
        ContentColor = Color.White;
        Enabled = true;
    }

    // ---- Helpers ----------------------------------------------------------------------------

    private static EditorLayoutGroup CurrentGroup
    {
        get
        {
            // Controls called outside a frame still get a place rather than an exception.
            if (_groupDepth == 0)
            {
                PushGroup(false, Skin.Padding, Skin.Padding, Device.ScreenWidth - (2f * Skin.Padding));
            }

            return Groups[_groupDepth - 1];
        }
    }

    private static void EnsureHooked()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        EngineLoop.FrameEnded += static () =>
        {
            if (_draw != null)
            {
                RunFrame();
            }
            else if (Output.Commands.Count > 0)
            {
                // The last handler left: nothing of its UI may stay on screen.
                Output.Clear();
            }
        };
        EngineLoop.ResetHooks += Reset;
    }

    private static void Invoke(Action? handlers)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (Delegate d in handlers.GetInvocationList())
        {
            // A component that drew the UI and was destroyed without unsubscribing draws no more.
            if (d.Target is Scenes.Component { IsDestroyed: true })
            {
                _draw -= (Action)d;
                continue;
            }

            int depth = _groupDepth;
            try
            {
                ((Action)d)();
            }
            catch (Exception ex)
            {
                Log.Error($"EditorGui: a draw handler failed: {ex}");
            }

            while (Origins.Count > 0)
            {
                EndArea();
            }

            _groupDepth = Math.Max(1, Math.Min(_groupDepth, depth));
        }
    }

    private static int NextId() => ++_controlCounter;

    private static UIDrawList WindowList(int index)
    {
        while (WindowLists.Count <= index)
        {
            WindowLists.Add(new UIDrawList { YUp = false, Scale = 1f });
        }

        return WindowLists[index];
    }

    private static void PushGroup(bool horizontal, float x, float y, float width)
    {
        if (Groups.Count <= _groupDepth)
        {
            Groups.Add(new EditorLayoutGroup());
        }

        Groups[_groupDepth].Begin(horizontal, x, y, width);
        _groupDepth++;
    }

    private static void PopGroup()
    {
        if (_groupDepth > 1)
        {
            _groupDepth--;
        }
    }

    private static void EndGroup(bool horizontal)
    {
        if (_groupDepth <= 1 || CurrentGroup.Horizontal != horizontal)
        {
            return;
        }

        EditorLayoutGroup done = CurrentGroup;
        _groupDepth--;
        float w = horizontal ? done.Cursor : done.Width;
        float h = horizontal ? done.Cross : done.Cursor;
        Advance(CurrentGroup, w, h);
    }

    private static Vector2 NextPosition(EditorLayoutGroup g)
    {
        float gap = g.Count > 0 ? Skin.Spacing : 0f;
        return g.Horizontal ? new Vector2(g.X + g.Cursor + gap, g.Y) : new Vector2(g.X, g.Y + g.Cursor + gap);
    }

    private static void Advance(EditorLayoutGroup g, float w, float h)
    {
        float gap = g.Count > 0 ? Skin.Spacing : 0f;
        g.Cursor += gap + (g.Horizontal ? w : h);
        g.Cross = MathF.Max(g.Cross, g.Horizontal ? h : w);
        g.Count++;
    }

    /// <summary>The next rectangle of the current group; width 0 stretches across a vertical group.</summary>
    private static Rect Allocate(float width, float height)
    {
        EditorLayoutGroup g = CurrentGroup;
        Vector2 at = NextPosition(g);
        float gap = g.Count > 0 ? Skin.Spacing : 0f;
        float w = width > 0f ? width : g.Horizontal ? MathF.Max(0f, g.Width - g.Cursor - gap) : g.Width;
        var r = new Rect(at.X, at.Y, w, height);
        Advance(g, w, height);
        LastRect = r;
        return r;
    }

    private static Rect ToAbsolute(Rect local) => new(local.X + _origin.X, local.Y + _origin.Y, local.Width, local.Height);

    private static void PushClip(Rect local)
    {
        Rect abs = ToAbsolute(local);
        if (Clips.Count > 0)
        {
            abs = abs.Intersect(Clips[^1]);
        }

        Clips.Add(abs);
        _list.PushClip(abs);
    }

    private static void PopClip()
    {
        if (Clips.Count == 0)
        {
            return;
        }

        Clips.RemoveAt(Clips.Count - 1);
        _list.PopClip();
    }

    private static bool ContainsMouse(Rect abs) => abs.Contains(_mouse);

    /// <summary>Whether the pointer is over this absolute rectangle and nothing drawn above it takes the pointer first.</summary>
    private static bool Hit(Rect abs)
    {
        if (!abs.Contains(_mouse) || (Clips.Count > 0 && !Clips[^1].Contains(_mouse)))
        {
            return false;
        }

        if (_popupRectLastFrame.Width > 0f && _popupRectLastFrame.Contains(_mouse))
        {
            return false;
        }

        // Windows lie over areas; later windows over earlier ones.
        int currentId = _windowIndex >= 0 ? WindowsThisFrame[_windowIndex].Id : 0;
        bool above = _windowIndex < 0;
        foreach ((int id, Rect rect) in WindowsLastFrame)
        {
            if (id == currentId)
            {
                above = true;
                continue;
            }

            if (above && rect.Contains(_mouse))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Press-and-release logic shared by every clickable control; true on the release that completes a click.</summary>
    private static bool Clickable(int id, Rect local, out bool hover)
    {
        Rect abs = ToAbsolute(local);
        hover = Enabled && Hit(abs);
        if (hover && _mousePressed)
        {
            _active = id;
            _pressClaimed = true;
        }

        return hover && _mouseReleased && _active == id;
    }

    private static void BeginField(string label)
    {
        BeginHorizontal();
        if (!string.IsNullOrEmpty(label))
        {
            Label(label + ":");
        }
    }

    /// <summary>
    /// A text field for a number: while it has the keyboard it shows what is typed (even when
    /// that is not a number) and the caller keeps its value; the text counts once the editing
    /// ends, by Return, Escape, a click elsewhere or another field taking the keyboard.
    /// </summary>
    private static string NumberInput(string shown, float width)
    {
        Rect r = Allocate(width, Skin.LineHeight);
        int id = _controlCounter + 1;
        if (_commitId == id)
        {
            _commitId = 0;
            TextInput(r, shown, false);
            return _commitText;
        }

        bool wasFocused = _focus == id;
        string edited = TextInput(r, wasFocused ? _editBuffer : shown, false);
        if (_focus == id)
        {
            _numberFocus = id;
            _editBuffer = edited;
            return shown;
        }

        if (wasFocused)
        {
            if (_commitId == id)
            {
                _commitId = 0;
            }

            return edited;
        }

        return shown;
    }

    /// <summary>Moves the keyboard; a number field that loses it has its text taken when it is next drawn.</summary>
    private static void SetFocus(int id, string? name)
    {
        if (_focus != 0 && _focus != id && _focus == _numberFocus)
        {
            _commitId = _focus;
            _commitText = _editBuffer;
            _numberFocus = 0;
        }

        _focus = id;
        _focusName = id == 0 ? null : name;
    }

    private static string TextInput(Rect local, string text, bool multiline)
    {
        int id = NextId();
        string? name = _nextControlName;
        _nextControlName = null;
        if (name != null && _requestedFocus == name)
        {
            SetFocus(id, name);
            _requestedFocus = null;
        }

        Rect abs = ToAbsolute(local);
        bool hover = Enabled && Hit(abs);
        if (hover && _mousePressed && _focus != id)
        {
            SetFocus(id, name);
            _editBuffer = text;
        }

        if (hover && _mousePressed)
        {
            _pressClaimed = true;
        }

        bool focused = _focus == id && Enabled;
        if (focused)
        {
            _focusSeen = true;
            text = ApplyTyping(text, multiline, out bool finished);
            if (finished)
            {
                SetFocus(0, null);
                focused = false;
            }
        }

        _list.AddRect(abs, Skin.Field);
        _list.AddFrame(abs, focused ? Skin.Focus : hover ? Skin.ControlHover : Skin.Border);
        PushClip(local);
        string caret = focused && (_frame / 30) % 2 == 0 ? "|" : string.Empty;
        if (multiline)
        {
            float y = local.Y + 3f;
            string[] lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                DrawText(new Vector2(local.X + 4f, y), i == lines.Length - 1 ? lines[i] + caret : lines[i], Enabled ? Skin.Text : Skin.DisabledText);
                y += Skin.FontSize * 1.2f;
            }
        }
        else
        {
            // Long texts show their end, where the typing happens.
            string shown = text + caret;
            float overflow = Measure(shown) - (local.Width - 8f);
            DrawText(new Vector2(local.X + 4f - MathF.Max(0f, overflow), local.Y + ((local.Height - Skin.FontSize) / 2f)), shown, Enabled ? Skin.Text : Skin.DisabledText);
        }

        PopClip();
        return text;
    }

    private static string ApplyTyping(string text, bool multiline, out bool finished)
    {
        finished = false;
        IReadOnlyList<char> typed = Input.Input.Typed;
        string result = text;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c == '\b')
            {
                result = result.Length > 0 ? result[..^1] : result;
            }
            else if (c == '\n' || c == '\r')
            {
                if (multiline)
                {
                    result += '\n';
                }
                else
                {
                    finished = true;
                }
            }
            else if (!char.IsControl(c))
            {
                result += c;
            }
        }

        // Held down, Backspace repeats after a moment, as text boxes everywhere do.
        bool erase = Input.Input.GetKeyDown(Key.Backspace);
        if (Input.Input.GetKey(Key.Backspace))
        {
            float before = _backspaceHeld;
            _backspaceHeld += Time.UnscaledDeltaTime;
            const float delay = 0.45f;
            const float every = 0.05f;
            erase |= _backspaceHeld > delay && (int)((_backspaceHeld - delay) / every) != (int)(MathF.Max(0f, before - delay) / every);
        }
        else
        {
            _backspaceHeld = 0f;
        }

        if (erase && result.Length > 0)
        {
            result = result[..^1];
        }

        if (Input.Input.GetKeyDown(Key.Enter))
        {
            if (multiline)
            {
                result += '\n';
            }
            else
            {
                finished = true;
            }
        }

        if (Input.Input.GetKeyDown(Key.Escape))
        {
            finished = true;
        }

        return result;
    }

    private static void DrawOpenPopup()
    {
        if (_openPopup == 0)
        {
            return;
        }

        Output.AddRect(_popupRect, Skin.Box);
        Output.AddFrame(_popupRect, Skin.Border);
        for (int i = 0; i < _popupItems.Length; i++)
        {
            var row = new Rect(_popupRect.X, _popupRect.Y + (i * Skin.LineHeight), _popupRect.Width, Skin.LineHeight);
            bool hover = row.Contains(_mouse);
            if (hover)
            {
                Output.AddRect(row, Skin.ControlActive);
            }

            Output.AddText(_popupItems[i], new Vector2(row.X + Skin.Padding, row.Y + ((Skin.LineHeight - Skin.FontSize) / 2f)), Skin.FontSize, Skin.Text);
            if (hover && _mouseReleased && _frame != _popupOpenedFrame)
            {
                _popupResultId = _openPopup;
                _popupResultIndex = i;
            }
        }

        if (_mouseReleased && _frame != _popupOpenedFrame)
        {
            _openPopup = 0;
            _pressClaimed = true;
        }
    }

    private static float Measure(string text) => TextMetrics.Measure(text, Skin.FontSize);

    private static void DrawText(Vector2 local, string text, Color color, bool bold = false) => _list.AddText(text, local + _origin, Skin.FontSize, color, bold);

    private static void DrawTextCentred(Rect local, string text, Color color)
    {
        float w = Measure(text);
        DrawText(new Vector2(local.X + ((local.Width - w) / 2f), local.Y + ((MathF.Min(local.Height, Skin.LineHeight) - Skin.FontSize) / 2f)), text, color);
    }
}
