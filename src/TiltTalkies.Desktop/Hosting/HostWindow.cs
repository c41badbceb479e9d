using SDL;
using TiltTalkies.Desktop.Rendering;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The game's SDL window and what presents its frames: opened where it was when the game last closed (see
/// <see cref="WindowStateFile"/>), fullscreen on request, and its place written back when the game closes. The
/// presenter it opens is its own, closed with it.
/// </summary>
internal sealed unsafe class HostWindow : IDisposable
{
    private readonly string? statePath;
    private readonly TextWriter errors;
    private readonly bool fullscreenAsked;
    private readonly WindowState? saved;
    private static readonly WindowState NoState = new(0, 0, 0, 0, null, false);

    private WindowState? windowed;
    private WindowState? closing;
    private bool fullscreenToggled;

    private HostWindow(string? statePath, TextWriter errors, bool fullscreenAsked, WindowState? saved)
    {
        this.statePath = statePath;
        this.errors = errors;
        this.fullscreenAsked = fullscreenAsked;
        this.saved = saved;
    }

    public SDL_Window* Handle { get; private set; }

    /// <summary>The renderer frames are presented through, destroyed with the window; none when they are drawn into its framebuffer.</summary>
    private SDL_Renderer* presentingRenderer;

    /// <summary>What presents the frames, once <see cref="OpenPresenter"/> opened it.</summary>
    public IFramePresenter? Presenter { get; private set; }

    /// <summary>Where the design canvas sits in the window's pixels; the design size itself until a presenter is open.</summary>
    public Letterbox Letterbox => Presenter?.Box ?? Letterbox.Fit(DesktopHost.DesignWidth, DesktopHost.DesignHeight);

    public bool IsOpen => Handle is not null;

    public bool IsFullscreen => Handle is not null && (SDL3.SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    /// <summary>Pixels per window coordinate (2 on a high-density display).</summary>
    public float PixelDensity
    {
        get
        {
            var density = Handle is null ? 1f : SDL3.SDL_GetWindowPixelDensity(Handle);
            return density > 0f ? density : 1f;
        }
    }

    /// <summary>
    /// Opens the window, where <paramref name="saved"/> (read from <paramref name="statePath"/>) says;
    /// <paramref name="statePath"/> none keeps no state across runs.
    /// </summary>
    public static HostWindow Open(string title, int width, int height, bool fullscreen, string? statePath, WindowState? saved, TextWriter errors)
    {
        var window = new HostWindow(statePath, errors, fullscreen, saved);
        try
        {
            window.Create(title, width, height);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    private void Create(string title, int width, int height)
    {
        var displays = Displays(out var ids);
        var place = WindowPlacer.Place(saved, displays, fullscreenAsked, width, height);
        var props = SDL3.SDL_CreateProperties();
        try
        {
            SDL3.SDL_SetStringProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_TITLE_STRING, title);
            SDL3.SDL_SetNumberProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_WIDTH_NUMBER, place.Width);
            SDL3.SDL_SetNumberProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_HEIGHT_NUMBER, place.Height);
            if (place.X is { } x && place.Y is { } y)
            {
                SDL3.SDL_SetNumberProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_X_NUMBER, x);
                SDL3.SDL_SetNumberProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_Y_NUMBER, y);
            }
            else if (saved is not null && ids.Count > 0)
            {
                var centred = SDL3.SDL_WINDOWPOS_CENTERED_DISPLAY(ids[place.Display]);
                SDL3.SDL_SetNumberProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_X_NUMBER, centred);
                SDL3.SDL_SetNumberProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_Y_NUMBER, centred);
            }
            SDL3.SDL_SetBooleanProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_RESIZABLE_BOOLEAN, true);
            SDL3.SDL_SetBooleanProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_HIGH_PIXEL_DENSITY_BOOLEAN, true);
            SDL3.SDL_SetBooleanProperty(props, SDL3.SDL_PROP_WINDOW_CREATE_FULLSCREEN_BOOLEAN, place.Fullscreen);
            Handle = SDL3.SDL_CreateWindowWithProperties(props);
        }
        finally
        {
            SDL3.SDL_DestroyProperties(props);
        }
        if (Handle is null)
            throw new HostStartException($"The window could not be opened: {SdlError.Last}");
        windowed = new WindowState(place.X ?? 0, place.Y ?? 0, place.Width, place.Height, null, false);
        if (!place.Fullscreen)
            windowed = Current() ?? windowed;
        SDL3.SDL_SetWindowMinimumSize(Handle, WindowPlacer.MinimumWidth, WindowPlacer.MinimumHeight);
    }

    /// <summary>
    /// What presents the frames, on the path <see cref="PresentationPath"/> takes: where OpenGL would be drawn by
    /// the CPU, one textured quad a frame costs more through OpenGL than drawing into the window's framebuffer:
    /// loading the GL driver and its compiler at start-up, compiling the quad's shader, a rasterizer thread per core
    /// and further copies of the frame. Without <paramref name="vsync"/> a renderer presents out of step with the display.
    /// </summary>
    public IFramePresenter OpenPresenter(bool vsync) => Presenter =
        PresentationPath.Framebuffer(Handle, out var renderer) ? Framebuffer(vsync) : Textured(Created(renderer), vsync);

    /// <summary>The name of the renderer the frames are presented through, or none for the framebuffer.</summary>
    public string? RendererName => presentingRenderer is null ? null : SDL3.SDL_GetRendererName(presentingRenderer);

    private IFramePresenter Framebuffer(bool vsync)
    {
        // The window's framebuffer itself must not be presented through OpenGL either.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        if (WindowSurfacePresenter.TryCreate(Handle, vsync) is { } presenter)
            return presenter;
        // A framebuffer in a layout Skia does not draw: SDL's software renderer converts.
        var software = SDL3.SDL_CreateRenderer(Handle, "software");
        if (software is not null)
            return Textured(software, vsync);
        // No framebuffer of the window system's own (a Wayland compositor keeps none): SDL's own choice.
        SDL3.SDL_ResetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION);
        return Textured(Created(SDL3.SDL_CreateRenderer(Handle, (byte*)null)), vsync);
    }

    private IFramePresenter Textured(SDL_Renderer* renderer, bool vsync)
    {
        presentingRenderer = renderer;
        SDL3.SDL_SetRenderVSync(renderer, vsync ? 1 : 0);
        return new TexturePresenter(renderer);
    }

    private static SDL_Renderer* Created(SDL_Renderer* renderer) =>
        renderer is not null ? renderer : throw new HostStartException($"No renderer for the window: {SdlError.Last}");

    private static List<DisplayArea> Displays(out List<SDL_DisplayID> ids)
    {
        var areas = new List<DisplayArea>();
        ids = [];
        var primary = SDL3.SDL_GetPrimaryDisplay();
        using var displays = SDL3.SDL_GetDisplays();
        if (displays is null)
            return areas;
        for (var i = 0; i < displays.Count; i++)
        {
            var id = displays[i];
            SDL_Rect bounds;
            if (!SDL3.SDL_GetDisplayBounds(id, &bounds))
                continue;
            var area = new DisplayArea(SDL3.SDL_GetDisplayName(id) ?? "", bounds.x, bounds.y, bounds.w, bounds.h);
            // The primary display comes first: the placer falls back to it.
            if (id == primary)
            {
                areas.Insert(0, area);
                ids.Insert(0, id);
            }
            else
            {
                areas.Add(area);
                ids.Add(id);
            }
        }
        return areas;
    }

    /// <summary>The window's windowed place now, or none while it is fullscreen.</summary>
    private WindowState? Current()
    {
        if (Handle is null || IsFullscreen)
            return null;
        int x, y, w, h;
        if (!SDL3.SDL_GetWindowPosition(Handle, &x, &y) || !SDL3.SDL_GetWindowSize(Handle, &w, &h))
            return null;
        var display = SDL3.SDL_GetDisplayForWindow(Handle);
        return new WindowState(x, y, w, h, display == 0 ? null : SDL3.SDL_GetDisplayName(display), false);
    }

    public void ToggleFullscreen()
    {
        var full = IsFullscreen;
        if (!full)
            windowed = Current() ?? windowed;
        SDL3.SDL_SetWindowFullscreen(Handle, !full);
        fullscreenToggled = true;
    }

    /// <summary>Resizes the window (in window coordinates), as a user dragging its border would.</summary>
    public void Resize(int width, int height)
    {
        SDL3.SDL_SetWindowSize(Handle, Math.Max(1, width), Math.Max(1, height));
        SDL3.SDL_SyncWindow(Handle);
    }

    public void MoveTo(int x, int y)
    {
        SDL3.SDL_SetWindowPosition(Handle, x, y);
        SDL3.SDL_SyncWindow(Handle);
    }

    /// <summary>
    /// The first half of closing for good: notes where the window is (see <see cref="State"/>) and hides it, so
    /// it disappears at once; <see cref="Close"/> then writes that down and destroys the window.
    /// </summary>
    public void Hide()
    {
        if (Handle is null || closing is not null)
            return;
        closing = State() ?? NoState;
        SDL3.SDL_HideWindow(Handle);
    }

    /// <summary>Writes where the window was for the next run (hiding it first if that was not done) and destroys it.</summary>
    public void Close()
    {
        Hide();
        if (closing is { } state && !ReferenceEquals(state, NoState))
            WindowStateFile.Save(statePath, state, errors);
        Dispose();
    }

    /// <summary>
    /// What <see cref="Close"/> writes: the windowed place (the one the window had before going fullscreen, if it
    /// is fullscreen now), its display, and whether it is fullscreen. A run that <c>--fullscreen</c> made
    /// fullscreen leaves the saved state as it was, unless the player changed it with the fullscreen key.
    /// </summary>
    public WindowState? State()
    {
        if (statePath is null || Handle is null)
            return null;
        if (fullscreenAsked && !fullscreenToggled)
            return saved;
        var place = Current() ?? windowed;
        if (place is null)
            return null;
        var display = SDL3.SDL_GetDisplayForWindow(Handle);
        var name = display == 0 ? place.Display : SDL3.SDL_GetDisplayName(display) ?? place.Display;
        return place with { Display = name, Fullscreen = IsFullscreen };
    }

    public void Dispose()
    {
        Presenter?.Dispose();
        if (presentingRenderer is not null)
            SDL3.SDL_DestroyRenderer(presentingRenderer);
        presentingRenderer = null;
        if (Handle is not null)
            SDL3.SDL_DestroyWindow(Handle);
        Handle = null;
    }
}
