using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Shows one rectangle of the drawn frame: copies it from the back buffer to the window
/// (GLX_MESA_copy_sub_buffer) instead of presenting the whole frame, so a frame that changed a progress bar
/// costs the bar's pixels only. Only where the window's context is GLX and offers the extension; elsewhere
/// <see cref="Open"/> returns null and every frame is presented whole.
/// </summary>
internal sealed unsafe partial class RegionPresenter
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly IntPtr display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copySubBuffer;

    private RegionPresenter(IntPtr display, nuint drawable, delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>The presenter for the window whose context is current on this thread, or null.</summary>
    public static RegionPresenter? Open()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = GlxGetCurrentDisplay();
            var drawable = GlxGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0)
                return null;
            var extensions = Marshal.PtrToStringUTF8(GlxQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension))
                return null;
            var copy = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)GlxGetProcAddress("glXCopySubBufferMESA");
            return copy is null ? null : new RegionPresenter(display, drawable, copy);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Copies a rectangle in framebuffer pixels, counted from the top left, to the window.</summary>
    public void Present(int x, int y, int width, int height, int framebufferHeight) =>
        copySubBuffer(display, drawable, x, framebufferHeight - y - height, width, height);

    private const string Gl = "libGL.so.1";

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GlxGetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GlxGetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr GlxQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GlxGetProcAddress(string name);

    [LibraryImport(Xlib.Library)]
    private static partial int XDefaultScreen(IntPtr display);
}
