using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Where the 3D picture is drawn before it reaches the window, and how its edges are smoothed on
/// the way: <see cref="Begin"/> makes it the drawing target at the window's size, <see cref="End"/>
/// puts the finished picture into the window, where the interface is then drawn over it.
/// </summary>
internal abstract class PictureTarget : IDisposable
{
    /// <summary>The multisample count the window asks for when none is given: the edge filter instead.</summary>
    public const int DefaultSamples = 0;

    private int width;
    private int height;

    /// <summary>Samples per pixel (0 when the edges are smoothed by the filter).</summary>
    public abstract int Samples { get; }

    public int Width => width;

    public int Height => height;

    /// <summary>
    /// A target for <paramref name="samples"/> per pixel: 0 smooths edges with the filter, more
    /// multisamples (the driver may give more or fewer than asked). Where multisampled targets cannot
    /// be made, the filter is used and the reason reported.
    /// </summary>
    public static PictureTarget Create(int samples)
    {
        if (samples <= 0)
        {
            return new EdgeFilterTarget();
        }

        if (!GlFunctions.IsAvailable)
        {
            EngineLog.Report($"{samples}x multisampling is not available here; edges are smoothed by a filter instead.");
            return new EdgeFilterTarget();
        }

        return new MultisampleTarget(samples);
    }

    /// <summary>Draws into this target from now on, (re)made at the given size; the caller clears it.</summary>
    public void Begin(int pictureWidth, int pictureHeight)
    {
        if (pictureWidth != width || pictureHeight != height)
        {
            Release();
            width = pictureWidth;
            height = pictureHeight;
            Allocate(width, height);
        }

        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(new RenderTexture2D { Id = FramebufferId, Texture = new Texture2D { Width = width, Height = height } });
    }

    /// <summary>Stops drawing into this target and puts its picture into the window.</summary>
    public void End()
    {
        Rl.EndTextureMode();
        Present();
    }

    public void Dispose()
    {
        Release();
        UnloadPrograms();
        width = height = 0;
        GC.SuppressFinalize(this);
    }

    protected abstract uint FramebufferId { get; }

    protected abstract void Allocate(int pictureWidth, int pictureHeight);

    protected abstract void Release();

    protected abstract void Present();

    protected virtual void UnloadPrograms()
    {
    }
}

/// <summary>A plain colour and depth target whose picture reaches the window through the edge filter.</summary>
internal sealed class EdgeFilterTarget : PictureTarget
{
    private readonly Shader filter = Rl.LoadShaderFromMemory(null, Shaders.EdgeFilterFragment);
    private RenderTexture2D target;

    public override int Samples => 0;

    protected override uint FramebufferId => target.Id;

    protected override void Allocate(int pictureWidth, int pictureHeight)
    {
        target = Rl.LoadRenderTexture(pictureWidth, pictureHeight);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    protected override void Release()
    {
        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
            target = default;
        }
    }

    protected override void UnloadPrograms() => Rl.UnloadShader(filter);

    protected override void Present()
    {
        Rl.BeginShaderMode(filter);

        // Render textures are stored bottom row first: read them upside down.
        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }
}

/// <summary>A multisampled colour and depth target resolved into the window.</summary>
internal sealed class MultisampleTarget(int requested) : PictureTarget
{
    private uint framebuffer;
    private uint color;
    private uint depth;
    private int given;

    public override int Samples => given > 0 ? given : requested;

    protected override uint FramebufferId => framebuffer;

    protected override void Allocate(int pictureWidth, int pictureHeight)
    {
        framebuffer = Rlgl.LoadFramebuffer();
        (color, given) = GlFunctions.MultisampledRenderbuffer(GlFunctions.Rgba8, requested, pictureWidth, pictureHeight);
        (depth, _) = GlFunctions.MultisampledRenderbuffer(GlFunctions.Depth24, requested, pictureWidth, pictureHeight);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            EngineLog.Report($"a {requested}x multisampled picture of {pictureWidth}x{pictureHeight} could not be made.");
        }
    }

    protected override void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            GlFunctions.DeleteRenderbuffer(color);
            GlFunctions.DeleteRenderbuffer(depth);
            framebuffer = color = depth = 0;
        }
    }

    protected override void Present()
    {
        Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        GlFunctions.BlitColor(Width, Height);
        Rlgl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }
}
