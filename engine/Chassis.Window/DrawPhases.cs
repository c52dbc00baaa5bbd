namespace Chassis.Window;

/// <summary>
/// Milliseconds one frame spent in each part of drawing the 3D scene. Only meaningful while the window's
/// phase probe is on (<see cref="WindowHost.SyncPhases"/>): each part then waits for the device to finish, so
/// the rasterizer's work counts where it was asked for, at the cost of a slower frame.
/// </summary>
/// <param name="Prepare">Static batches, collecting, culling and sorting the meshes.</param>
/// <param name="Sky">The background.</param>
/// <param name="Shadow">The sun's depth map.</param>
/// <param name="Opaque">The opaque meshes.</param>
/// <param name="Blended">Translucent meshes, sprites, 3D texts and particles.</param>
public readonly record struct DrawPhases(PhaseTime Prepare, PhaseTime Sky, PhaseTime Shadow, PhaseTime Opaque, PhaseTime Blended);
