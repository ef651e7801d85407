using System.Diagnostics;

namespace Reefbound.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio server of the test's own: a null sink that plays nowhere, its own socket and runtime
/// folder (so it never meets the session's server or another test's), and a recorder on the sink's
/// monitor. <see cref="SkipReason"/> says why there is none. Stopped and its folder removed on dispose.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;
    private const string Sink = "reefbound_test";

    /// <summary>Opens the reason of every sound test that could not run.</summary>
    public const string SkippedSoundTest = "sound test skipped, no sound server";

    /// <summary>When set (CI sets it), the file every sound test that found no server appends its reason to.</summary>
    public const string SkipLogVariable = "REEFBOUND_SOUND_SKIP_LOG";

    private readonly Process? server;
    private readonly string? folder;

    private SoundServer(Process? server, string? folder, string? skipReason)
    {
        this.server = server;
        this.folder = folder;
        SkipReason = skipReason;
    }

    public string? SkipReason { get; }

    /// <summary>Where a client finds this server (the value of PULSE_SERVER).</summary>
    public string Address => $"unix:{Path.Combine(folder!, "native")}";

    /// <summary>What a program that should play into this server needs in its environment.</summary>
    public IDictionary<string, string?> Environment() => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_SINK"] = Sink,
        // Never start a server of its own if this one is gone.
        ["PULSE_CLIENTCONFIG"] = Path.Combine(folder!, "client.conf"),
    };

    public static SoundServer Start()
    {
        SoundServer s = Find();
        string? skipLog = System.Environment.GetEnvironmentVariable(SkipLogVariable);
        if (s.SkipReason != null && !string.IsNullOrEmpty(skipLog)) File.AppendAllText(skipLog, $"{SkippedSoundTest}: {s.SkipReason}\n");
        return s;
    }

    private static SoundServer Find()
    {
        string? pulseaudio = OnPath("pulseaudio"), parec = OnPath("parec");
        if (pulseaudio == null || parec == null) return new SoundServer(null, null, "pulseaudio or parec is not installed (apt-get install pulseaudio)");
        string folder = Path.Combine(Path.GetTempPath(), "reefbound-sound-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "client.conf"), "autospawn = no\n");
        var psi = new ProcessStartInfo(pulseaudio) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no", "--system=false", "--log-target=stderr",
                     "-L", $"module-null-sink sink_name={Sink} rate={Rate} channels=2",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
                 })
            psi.ArgumentList.Add(a);
        // Its state, cookie and runtime files stay in the test's folder.
        foreach (string v in new[] { "XDG_RUNTIME_DIR", "PULSE_RUNTIME_PATH", "PULSE_STATE_PATH", "XDG_CONFIG_HOME", "HOME" }) psi.Environment[v] = folder;
        psi.Environment.Remove("PULSE_SERVER");
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new SoundServer(null, folder, $"pulseaudio would not start: {e.Message}");
        }
        var said = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var s = new SoundServer(p, folder, null);
        for (int i = 0; i < 100; i++)
        {
            if (p.HasExited) break;
            if (File.Exists(Path.Combine(folder, "native")) && s.Answers()) return s;
            Thread.Sleep(100);
        }
        string why;
        lock (said) why = said.ToString().Trim().Split('\n').LastOrDefault(l => l.Length > 0) ?? "no word from it";
        s.Dispose();
        return new SoundServer(null, null, $"pulseaudio did not come up on its own socket ({why})");
    }

    private bool Answers()
    {
        var psi = new ProcessStartInfo(OnPath("pactl") ?? "pactl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-s", Address, "list", "short", "sinks" }) psi.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(psi)!;
            string sinks = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return p.ExitCode == 0 && sinks.Contains(Sink, StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Without pactl, the socket alone has to do.
            return true;
        }
    }

    /// <summary>Records the sink's monitor until disposed: stereo 16-bit frames, each block stamped when it arrived.</summary>
    public Recording Record(Stopwatch clock) => new(Address, Sink + ".monitor", clock);

    private static string? OnPath(string name)
    {
        foreach (string dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (server != null)
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            server.Dispose();
        }
        if (folder != null)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>What the monitor heard: mono levels (the louder of the two sides) and when each sample arrived.</summary>
    internal sealed class Recording : IDisposable
    {
        private readonly Process parec;
        private readonly Thread reader;
        private readonly List<short> left = new(), right = new();
        private readonly List<(int Frame, double At)> stamps = new();
        private readonly Stopwatch clock;

        public Recording(string server, string device, Stopwatch clock)
        {
            this.clock = clock;
            var psi = new ProcessStartInfo(OnPath("parec")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "--server", server, "--device", device, "--format=s16le", $"--rate={Rate}", "--channels=2", "--raw", "--latency-msec=10" })
                psi.ArgumentList.Add(a);
            parec = Process.Start(psi)!;
            parec.ErrorDataReceived += (_, _) => { };
            parec.BeginErrorReadLine();
            reader = new Thread(Read) { IsBackground = true };
            reader.Start();
        }

        private void Read()
        {
            Stream s = parec.StandardOutput.BaseStream;
            var buffer = new byte[4096];
            int carry = 0;
            while (true)
            {
                int n = s.Read(buffer, carry, buffer.Length - carry);
                if (n <= 0) return;
                double at = clock.Elapsed.TotalSeconds;
                n += carry;
                int whole = n / 4 * 4;
                lock (stamps)
                {
                    for (int i = 0; i < whole; i += 4)
                    {
                        left.Add(BitConverter.ToInt16(buffer, i));
                        right.Add(BitConverter.ToInt16(buffer, i + 2));
                    }
                    stamps.Add((left.Count, at));
                }
                carry = n - whole;
                Array.Copy(buffer, whole, buffer, 0, carry);
            }
        }

        /// <summary>Frames heard so far.</summary>
        public int Frames
        {
            get { lock (stamps) return left.Count; }
        }

        /// <summary>When frame <paramref name="frame"/> was played: its block's arrival less the frames after it in that block.</summary>
        public double TimeOf(int frame)
        {
            lock (stamps)
            {
                foreach (var (end, at) in stamps)
                    if (frame < end) return at - (end - frame) / (double)Rate;
                return stamps.Count > 0 ? stamps[^1].At : 0;
            }
        }

        /// <summary>The frame played at clock time <paramref name="seconds"/> (the first after it).</summary>
        public int FrameAt(double seconds)
        {
            lock (stamps)
            {
                foreach (var (end, at) in stamps)
                    if (at >= seconds) return Math.Max(0, end - (int)((at - seconds) * Rate));
                return left.Count;
            }
        }

        /// <summary>Root-mean-square level (0..1) of frames [from, to), both sides together.</summary>
        public double Rms(int from, int to)
        {
            lock (stamps)
            {
                from = Math.Clamp(from, 0, left.Count);
                to = Math.Clamp(to, from, left.Count);
                if (to == from) return 0;
                double sum = 0;
                for (int i = from; i < to; i++)
                {
                    double l = left[i] / 32768.0, r = right[i] / 32768.0;
                    sum += (l * l + r * r) / 2;
                }
                return Math.Sqrt(sum / (to - from));
            }
        }

        public void Dispose()
        {
            if (!parec.HasExited)
            {
                parec.Kill();
                parec.WaitForExit(3000);
            }
            reader.Join(3000);
            parec.Dispose();
        }
    }
}
