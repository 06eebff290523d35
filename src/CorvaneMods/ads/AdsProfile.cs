/*
 * Turns the --ads option into the settings of the two simulated networks and installs them. Parse
 * returns a built-in profile or passes a file's text to FromJson, which starts from the demo
 * records and overwrites the values the JSON names. Unknown keys and out-of-range values raise
 * FormatException in the helpers at the end, and Parse rewraps that as an ArgumentException naming
 * the option. The records do not change after that; Install builds the networks from them.
 */
using System.Text.Json;
using PrimaryAds;
using SecondaryAds;

namespace CorvaneMods.Ads;

/// <summary>
/// How both simulated networks behave in this run, chosen with --ads: "demo" (the default: every ad
/// fills after a short latency), "none" (nothing fills), "flaky" (seeded faults, events on worker
/// threads), "slow" (fills only after the first-run wait), or the path of a JSON file.
/// </summary>
public sealed record AdsProfile(string Name, PrimaryBehaviour Primary, SecondaryBehaviour Secondary)
{
    public static AdsProfile Demo { get; } = new(
        "demo",
        new PrimaryBehaviour { MinLatency = 0.5f, MaxLatency = 1.5f },
        new SecondaryBehaviour { MinLatency = 0.5f, MaxLatency = 1.5f });

    /// <summary>
    /// Sets only the fill rate, so the latency is the behaviour type's own default and not the demo
    /// range.
    /// </summary>
    public static AdsProfile None { get; } = new(
        "none",
        new PrimaryBehaviour { FillRate = 0 },
        new SecondaryBehaviour { FillRate = 0 });

    /// <summary>
    /// The seeds are fixed, one per network. With events on worker threads, steps that go through
    /// MainThreadGate are queued for a later frame instead of running at once, so this profile
    /// exercises that path.
    /// </summary>
    public static AdsProfile Flaky { get; } = new(
        "flaky",
        new PrimaryBehaviour
        {
            FillRate = 0.7,
            MinLatency = 0.2f,
            MaxLatency = 4f,
            LoadFailureRate = 0.15,
            PresentFailureRate = 0.15,
            EventsOnWorkerThread = true,
            Seed = 1234,
        },
        new SecondaryBehaviour
        {
            FillRate = 0.7,
            MinLatency = 0.2f,
            MaxLatency = 4f,
            LoadFailureRate = 0.15,
            ShowFailureRate = 0.15,
            UnknownOutcomeRate = 0.1,
            EventsOnWorkerThread = true,
            Seed = 4321,
        });

    public static AdsProfile Slow { get; } = new(
        "slow",
        new PrimaryBehaviour { MinLatency = 4f, MaxLatency = 8f },
        new SecondaryBehaviour { MinLatency = 4f, MaxLatency = 8f });

    /// <summary>The profile a --ads value names: a built-in name or a JSON file; errors say what is wrong.</summary>
    public static AdsProfile Parse(string option)
    {
        // Built-in names win over files and are case-sensitive: "Demo" is looked up as a path, and
        // a file called demo needs a path such as ./demo.
        switch (option)
        {
            case "demo": return Demo;
            case "none": return None;
            case "flaky": return Flaky;
            case "slow": return Slow;
        }

        if (!File.Exists(option))
            throw new ArgumentException($"--ads: '{option}' is neither demo, none, flaky, slow nor an existing profile file.");
        try
        {
            // The profile is named after the file, so profiles/rain.json gives "rain".
            return FromJson(Path.GetFileNameWithoutExtension(option), File.ReadAllText(option));
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or IOException)
        {
            // Covers malformed JSON, the range and key checks, a value of the wrong JSON kind
            // (InvalidOperationException from the getters) and a failed read. The cause is kept as
            // the inner exception.
            throw new ArgumentException($"--ads: cannot read the profile '{option}': {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Reads a profile: { "seed": 7, "eventThread": "main" | "worker", "primary": { ... }, "secondary": { ... } },
    /// each network section with "fillRate", "latency": [min, max], "loadFailureRate", and for the primary
    /// "presentFailureRate", "rewardSeconds", "bannerRefreshSeconds", for the secondary "showFailureRate",
    /// "unknownOutcomeRate", "videoSeconds", "initializationFails". Anything left out keeps the demo value.
    /// </summary>
    public static AdsProfile FromJson(string name, string json)
    {
        // Elements are readable only until the document is disposed on return, so the profile
        // takes plain numbers and flags from them.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // Has to come first: TryGetProperty throws on a root that is not an object, with a less
        // helpful message than this check gives.
        RequireKnown(root, "profile", "seed", "eventThread", "primary", "secondary");
        // A missing seed stays null, but an explicit null in the JSON is an error, because
        // GetInt32 accepts numbers only.
        int? seed = root.TryGetProperty("seed", out var s) ? s.GetInt32() : null;
        // Without the key the && stops at false, meaning the main thread. A JSON null reaches the
        // last arm as a null string and is rejected there.
        var onWorker = root.TryGetProperty("eventThread", out var t) && (t.GetString() switch
        {
            "main" => false,
            "worker" => true,
            var other => throw new FormatException($"\"eventThread\" must be \"main\" or \"worker\", not \"{other}\"."),
        });

        // Seed and event thread are set before the section is looked at, so they apply even when
        // the section is missing.
        var primary = Demo.Primary with { EventsOnWorkerThread = onWorker, Seed = seed };
        if (root.TryGetProperty("primary", out var p))
        {
            RequireKnown(p, "primary", "fillRate", "latency", "loadFailureRate", "presentFailureRate", "rewardSeconds", "bannerRefreshSeconds");
            var (min, max) = Latency(p, primary.MinLatency, primary.MaxLatency);
            // Each helper returns the current value when its key is absent: a section holding just
            // "fillRate": 0.3 keeps the latency at 0.5 to 1.5.
            primary = primary with
            {
                FillRate = Rate(p, "fillRate", primary.FillRate),
                MinLatency = min,
                MaxLatency = max,
                LoadFailureRate = Rate(p, "loadFailureRate", primary.LoadFailureRate),
                PresentFailureRate = Rate(p, "presentFailureRate", primary.PresentFailureRate),
                RewardSeconds = Seconds(p, "rewardSeconds", primary.RewardSeconds),
                BannerRefreshSeconds = Seconds(p, "bannerRefreshSeconds", primary.BannerRefreshSeconds),
            };
        }

        // The secondary network gets the next seed so that the two differ: seed 7 gives 7 and 8.
        // No seed stays no seed for both.
        var secondary = Demo.Secondary with { EventsOnWorkerThread = onWorker, Seed = seed is { } value ? value + 1 : null };
        if (root.TryGetProperty("secondary", out var q))
        {
            // The allowed keys differ from the primary's, so "rewardSeconds" here is rejected.
            RequireKnown(q, "secondary", "fillRate", "latency", "loadFailureRate", "showFailureRate", "unknownOutcomeRate", "videoSeconds", "initializationFails");
            var (min, max) = Latency(q, secondary.MinLatency, secondary.MaxLatency);
            secondary = secondary with
            {
                FillRate = Rate(q, "fillRate", secondary.FillRate),
                MinLatency = min,
                MaxLatency = max,
                LoadFailureRate = Rate(q, "loadFailureRate", secondary.LoadFailureRate),
                ShowFailureRate = Rate(q, "showFailureRate", secondary.ShowFailureRate),
                UnknownOutcomeRate = Rate(q, "unknownOutcomeRate", secondary.UnknownOutcomeRate),
                VideoSeconds = Seconds(q, "videoSeconds", secondary.VideoSeconds),
                InitializationFails = q.TryGetProperty("initializationFails", out var f) ? f.GetBoolean() : secondary.InitializationFails,
            };
        }

        return new AdsProfile(name, primary, secondary);
    }

    /// <summary>Installs both simulated networks for the running engine; call before the scene loads.</summary>
    public void Install()
    {
        PrimaryNetwork.Install(new PrimaryNetwork(Primary));
        SecondaryNetwork.Install(new SecondaryNetwork(Secondary));
    }

    /// <summary>
    /// Rejects any key outside the list, so a misspelling such as "fillrate" stops the run instead
    /// of quietly leaving the demo value in force. It checks names only; the values are checked as
    /// they are read.
    /// </summary>
    private static void RequireKnown(JsonElement section, string where, params string[] known)
    {
        if (section.ValueKind != JsonValueKind.Object)
            throw new FormatException($"The {where} section must be an object.");
        foreach (var property in section.EnumerateObject())
        {
            if (!known.Contains(property.Name))
                throw new FormatException($"Unknown key \"{property.Name}\" in the {where} section; known keys: {string.Join(", ", known)}.");
        }
    }

    /// <summary>
    /// Reads a share, not a percentage: 0 and 1 are both allowed, while 30 throws. The fallback is
    /// returned unchecked.
    /// </summary>
    private static double Rate(JsonElement section, string key, double fallback)
    {
        if (!section.TryGetProperty(key, out var value))
            return fallback;
        var rate = value.GetDouble();
        return rate is >= 0 and <= 1 ? rate : throw new FormatException($"\"{key}\" must be between 0 and 1, not {rate}.");
    }

    /// <summary>
    /// Zero is allowed and there is no upper limit.
    /// </summary>
    private static float Seconds(JsonElement section, string key, float fallback)
    {
        if (!section.TryGetProperty(key, out var value))
            return fallback;
        var seconds = value.GetSingle();
        return seconds >= 0 ? seconds : throw new FormatException($"\"{key}\" must not be negative, not {seconds}.");
    }

    /// <summary>
    /// Both bounds come from one key, so a profile cannot replace just one of them. [2, 2] gives a
    /// fixed latency, while [3, 1] throws.
    /// </summary>
    private static (float Min, float Max) Latency(JsonElement section, float min, float max)
    {
        if (!section.TryGetProperty("latency", out var value))
            return (min, max);
        // Checked before indexing, which would otherwise fail with an error that does not mention
        // the expected form.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new FormatException("\"latency\" must be [min, max] in seconds.");
        var (low, high) = (value[0].GetSingle(), value[1].GetSingle());
        return low >= 0 && high >= low ? (low, high) : throw new FormatException($"\"latency\" must be 0 ≤ min ≤ max, not [{low}, {high}].");
    }
}
