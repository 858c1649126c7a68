namespace Contrail;

/// <summary>The steps of the drawn camera between consecutive frames after the run settled, as the report gives them.</summary>
internal sealed record CameraMotionSummary(float Min, float Max, float Mean);
