namespace Terminus.PlayTests.Telemetry;

/// <summary>
/// A test that decodes the game's telemetry with the published npm decoder: skipped, with the
/// reason, where node or the decoder package is missing.
/// </summary>
public sealed class DecoderFactAttribute : FactAttribute
{
    public DecoderFactAttribute()
    {
        if (TelemetryDecoder.Node is null)
            Skip = "node is not on the PATH here: install Node.js to decode the telemetry packets.";
        else if (!TelemetryDecoder.Installed)
            Skip = $"the decoder package is not installed: run 'npm install' in {TelemetryDecoder.Folder} (.ci/run does).";
    }
}
