namespace DollParade.Engine.Raylib.Gpu;

/// <summary>What a <see cref="GpuDemo"/> run measured.</summary>
/// <param name="AverageFrameMilliseconds">Mean wall time of a frame (scene update, draw and buffer swap), warm-up frames excluded.</param>
/// <param name="BytesAllocatedPerFrame">Managed bytes allocated per frame after warm-up (NaN if too few frames).</param>
/// <param name="DrawCalls">Draw calls of the batch in the last frame.</param>
/// <param name="Instances">Instances drawn by the batch in the last frame.</param>
/// <param name="ScreenshotSaved">Whether the screenshot file was written.</param>
public readonly record struct GpuDemoResult(double AverageFrameMilliseconds, double BytesAllocatedPerFrame, int DrawCalls, int Instances, bool ScreenshotSaved);
