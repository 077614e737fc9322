/*
 * Runs the real game executable with --record-audio and checks the WAV file it leaves: its length,
 * its peak and its first beep, both without a window and in one, and the message when the file
 * cannot be created. Each test works in a folder with a new GUID in its name, which Dispose
 * deletes if the run made it. The nested Recording reads the file back, asserting parts of its
 * header on the way, and gives the levels that the tests hold against bounds.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Formshift.Host.Tests;

public sealed class SoundRecordingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-wav-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRaceIsRecordedAsLongAsItRanCleanAndItsPeakIsLogged()
    {
        string wav = Path.Combine(folder, "sound", "race.wav");
        (int exit, string output, string errors) = WindowRunner.RunHeadless(
            "--headless", "--scene", "1", "--autoplay", "--until-finished", "--seed", "3", "--data-dir", folder, "--record-audio", wav);

        Assert.True(exit == 0, errors);
        // The first output line that opens with a brace is taken as the run's JSON summary, so
        // plain text printed before it does no harm; with no such line, First throws and the test
        // fails.
        string summary = output.Split('\n').First(l => l.StartsWith('{'));
        double raceSeconds = JsonDocument.Parse(summary).RootElement.GetProperty("raceSeconds").GetDouble();
        Recording recording = Recording.Read(wav);

        // The countdown's three seconds, then the race, at fixed 1/120 s frames.
        Assert.InRange(recording.Seconds, raceSeconds + 2.9, raceSeconds + 3.1);
        Assert.InRange(recording.Peak, 0.1f, 0.95f);
        Assert.True(recording.Level(0.0, 0.15) > 0.02f, "the first countdown beep is not heard");
        Assert.Contains("sound recorded to", File.ReadAllText(Path.Combine(folder, "formshift.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void AWindowWithoutASoundDeviceRecordsItsRunToo()
    {
        string wav = Path.Combine(folder, "window.wav");
        (int exit, _, string errors) = WindowRunner.Run("--scene", "1", "--frames", "240", "--data-dir", folder, "--record-audio", wav);

        Assert.True(exit == 0, errors);
        Recording recording = Recording.Read(wav);
        Assert.True(recording.Seconds > 1.0, $"{recording.Seconds} s recorded");
        Assert.True(recording.Level(0.0, 0.15) > 0.02f, "the first countdown beep is not heard");
        Assert.InRange(recording.Peak, 0.1f, 0.95f);
    }

    [Fact]
    public void ARecordingThatCannotBeMadeIsOneLogLineAndTheRunGoesOn()
    {
        Directory.CreateDirectory(folder);
        // A plain file stands where the recording's parent folder would have to be, so run.wav
        // cannot be created whatever rights the user has.
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "not a folder");
        (int exit, string output, string errors) = WindowRunner.RunHeadless(
            "--headless", "--scene", "1", "--frames", "60", "--data-dir", folder, "--record-audio", Path.Combine(blocker, "run.wav"));

        Assert.True(exit == 0, errors);
        Assert.Contains("the sound cannot be recorded to", output + errors, StringComparison.Ordinal);
    }

    /// <summary>A mono 16-bit WAV file as the game writes it, read back.</summary>
    private sealed record Recording(int Rate, float[] Samples)
    {
        public double Seconds => Samples.Length / (double)Rate;

        public float Peak => Samples.Length == 0 ? 0f : Samples.Max(Math.Abs);

        public static Recording Read(string path)
        {
            byte[] file = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(22)));
            int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(24));
            int bytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(40));
            // The declared data size must be exactly what follows the 44 header bytes, so an
            // unfinished size field or a trailing chunk fails here.
            Assert.Equal(file.Length - 44, bytes);
            var samples = new float[bytes / 2];
            for (int i = 0; i < samples.Length; i++)
            {
                // Full scale becomes 1. The lowest sample, -32768, lands just beyond -1, which
                // Math.Abs takes as a float but would reject as a short.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (2 * i))) / (float)short.MaxValue;
            }

            return new Recording(rate, samples);
        }

        /// <summary>
        /// Root mean square of the samples between two times in seconds. At a rate of 48,000, 0.0
        /// to 0.15 covers samples 0 to 7,199. The end is cut to the recording's length, and an
        /// empty span gives 0, so a missing beep fails its bound instead of dividing by zero.
        /// </summary>
        public float Level(double from, double to)
        {
            int first = (int)(from * Rate);
            int last = Math.Min(Samples.Length, (int)(to * Rate));
            double sum = 0;
            for (int i = first; i < last; i++)
            {
                sum += Samples[i] * (double)Samples[i];
            }

            return last > first ? (float)Math.Sqrt(sum / (last - first)) : 0f;
        }
    }
}
