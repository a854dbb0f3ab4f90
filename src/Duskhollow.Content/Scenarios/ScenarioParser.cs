/*
 * Turns scenario text into a Scenario in one pass over the YAML tree. Parse loads the document,
 * reads the root settings and hands the entries of 'steps' to Reader.Step, which picks a builder
 * by the step's kind; the builders lean on small readers such as Text, Number and Condition. One
 * Reader serves the whole parse and carries the source name for messages, plus the Pending flag
 * and Missing list that Play works with. Pending must therefore be set before the first step is
 * read, and Missing is complete only after the last. The first mistake found ends the parse with a
 * FormatException.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskhollow.Content.Scenarios;

/// <summary>Reads the YAML scenario format (docs/scenarios.md). Mistakes are reported with their file and line.</summary>
public static class ScenarioParser
{
    /// <param name="files">Where `play` steps read their files; without it a `play` step is a mistake.</param>
    public static Scenario Parse(string yaml, string source = "scenario", ScenarioFiles? files = null)
    {
        var stream = new YamlStream();
        // Syntax errors from the reader carry a position, so this message can name the line; the
        // catch below has none to give.
        try { stream.Load(new StringReader(yaml)); }
        catch (YamlException e) { throw new FormatException($"{source} line {e.Start.Line}: {e.Message}", e); }
        // The YAML reader throws other exceptions on some broken input (an unclosed flow list, for one).
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            throw new FormatException($"{source}: not readable YAML ({e.Message})", e);
        }
        // Empty text yields no documents and a top-level list is not a mapping, so both end here.
        // Only the first document of the stream is read.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException($"{source}: expected a mapping with 'name' and 'steps'");
        var reader = new Reader(source) { Files = files };
        // Without a 'name' the scenario is called after its source, so "folder/intro.yaml" gives
        // "intro".
        string name = reader.OptionalString(root, "name") ?? Path.GetFileNameWithoutExtension(source);
        float limit = reader.OptionalFloat(root, "time_limit") ?? Scenario.DefaultTimeLimit;
        // Has to come before the steps are read: Play looks at Pending to decide whether an absent
        // file is a mistake. A missing 'pending' counts as false.
        reader.Pending = reader.Child(root, "pending") is { } p && reader.Flag(p);
        if (reader.Child(root, "steps") is not YamlSequenceNode steps) throw reader.Error(root, "expected a 'steps' list");
        // An unknown root key is refused rather than ignored, so a misspelled 'time_limit' cannot
        // quietly leave the default in force.
        foreach (var key in root.Children.Keys)
            if (reader.Text(key) is not ("name" or "time_limit" or "pending" or "steps")) throw reader.Error(key, $"unknown setting '{reader.Text(key)}'");
        // ToList makes the lazy Select run here, in file order. Left lazy, the steps would not
        // have been read when Missing is copied on the next line, and the list would come out
        // empty.
        var list = steps.Children.Select(reader.Step).ToList();
        // Two steps may play the same absent file, hence Distinct.
        return new Scenario(name, list, limit, reader.Pending, reader.Missing.Distinct().ToList());
    }

    /// <summary>
    /// Holds what the steps of one parse share, so a new one is needed for each text. Its methods
    /// either return a checked value or throw an error at the line of the offending node.
    /// </summary>
    sealed class Reader(string source)
    {
        public ScenarioFiles? Files { get; init; }
        public bool Pending { get; set; }
        public List<string> Missing { get; } = new();

        /// <summary>
        /// Builds the exception without throwing it, so that callers can write "?? throw
        /// Error(...)" inside an expression.
        /// </summary>
        public FormatException Error(YamlNode node, string message) => new($"{source} line {node.Start.Line}: {message}");

        /// <summary>
        /// Lists and mappings are refused here, which is why callers can pass any node without
        /// testing its type first.
        /// </summary>
        public string Text(YamlNode node) => node is YamlScalarNode { Value: { } v } ? v : throw Error(node, "expected a single value");

        /// <summary>
        /// Text returns the value without its quotes, so the scalar style is the only way left to
        /// tell "1" from 1. PrefValue.Parse is given this along with the text.
        /// </summary>
        static bool Quoted(YamlNode node) => node is YamlScalarNode { Style: ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted };

        /// <summary>
        /// Finds the key through a fresh scalar node because YAML nodes compare by content, not by
        /// reference. The match is case-sensitive, and null means the setting is absent.
        /// </summary>
        public YamlNode? Child(YamlMappingNode map, string key) =>
            map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

        /// <summary>
        /// Null stands for an absent setting only; one that is present but holds a list or a
        /// mapping is an error.
        /// </summary>
        public string? OptionalString(YamlMappingNode map, string key) => Child(map, key) is { } n ? Text(n) : null;

        public float? OptionalFloat(YamlMappingNode map, string key) => Child(map, key) is { } n ? Number(n) : null;

        public string String(YamlMappingNode map, string key) => OptionalString(map, key) ?? throw Error(map, $"'{key}' is missing");

        /// <summary>
        /// The invariant culture keeps "1.5" meaning the same on any machine, and "1,5" is refused.
        /// IsFinite is needed because TryParse also accepts "NaN" and "Infinity", which would upset
        /// later comparisons of times and distances.
        /// </summary>
        public float Number(YamlNode node) =>
            float.TryParse(Text(node), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
                ? f : throw Error(node, $"'{Text(node)}' is not a number");

        /// <summary>
        /// The Integer style has no decimal point, so "3.0" is refused, as is a value too large for
        /// an int, such as 3000000000.
        /// </summary>
        public int Integer(YamlNode node) =>
            int.TryParse(Text(node), NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : throw Error(node, $"'{Text(node)}' is not a whole number");

        public bool Flag(YamlNode node) => Text(node).ToLowerInvariant() switch
        {
            "true" or "yes" or "1" => true,
            "false" or "no" or "0" => false,
            _ => throw Error(node, $"'{Text(node)}' is not true or false"),
        };

        /// <summary>
        /// TryParse also turns plain digits into an enum value, defined or not; IsDefined stops
        /// numbers that match no key. Key.None parses as a name but is no key to press, so it is
        /// refused separately.
        /// </summary>
        Key KeyOf(YamlNode node) =>
            Enum.TryParse<Key>(Text(node), ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k) ? k
                : throw Error(node, $"unknown key '{Text(node)}' (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");

        YamlMappingNode Map(YamlNode node, string step) =>
            node as YamlMappingNode ?? throw Error(node, $"'{step}' expects a mapping");

        /// <summary>
        /// Called by the builders that take a mapping. Without it a misspelled setting, say
        /// 'timout', would be skipped and the default used with no word to the writer.
        /// </summary>
        void Only(YamlMappingNode map, string step, params string[] allowed)
        {
            foreach (var k in map.Children.Keys)
                if (!allowed.Contains(Text(k))) throw Error(k, $"'{step}' has no setting '{Text(k)}' (it takes {string.Join(", ", allowed)})");
        }

        public ScenarioStep Step(YamlNode node)
        {
            string kind;
            YamlNode value;
            // A step without a value, such as "- restart", is a bare word. The word then serves as
            // the value too, so "- wait" fails with "'wait' is not a number".
            if (node is YamlScalarNode bare) { kind = Text(bare); value = bare; }
            else if (node is YamlMappingNode { Children.Count: 1 } single) { kind = Text(single.Children.Keys.First()); value = single.Children.Values.First(); }
            else throw Error(node, "a step is one 'kind: value' pair");
            int line = (int)node.Start.Line;
            // The shortest kinds are built in place and the rest go to a builder. 'press' is a
            // HoldStep with neither a length nor a condition, a form that Hold itself refuses.
            // 'expect' passes no extra settings to Condition, so a 'timeout' there is a mistake.
            ScenarioStep step = kind switch
            {
                "scene" => new SceneStep(Text(value)) { Line = line },
                "level" => Level(value, line),
                "restart" => new RestartStep { Line = line },
                "set_pref" => SetPref(value, line),
                "delete_pref" => new DeletePrefStep(Text(value)) { Line = line },
                "wait" => new WaitStep(NonNegative(value)) { Line = line },
                "wait_until" => WaitUntil(value, line),
                "expect" => new ExpectStep(Condition(Map(value, kind), kind)) { Line = line },
                "press" => new HoldStep(new HeldKey(KeyOf(value)), null) { Line = line },
                "hold" => Hold(value, line),
                "key_down" => new KeyStateStep(KeyOf(value), true) { Line = line },
                "key_up" => new KeyStateStep(KeyOf(value), false) { Line = line },
                "joystick" => Joystick(value, line),
                "click" => new ClickStep(Text(value)) { Line = line },
                "walk_to" => WalkTo(value, line),
                "call" => Call(value, line),
                "play" => Play(value, line),
                _ => throw Error(node, $"unknown step '{kind}'"),
            };
            return step;
        }

        /// <summary>
        /// Zero is allowed: "wait: 0" is a valid step.
        /// </summary>
        float NonNegative(YamlNode node)
        {
            float f = Number(node);
            return f >= 0 ? f : throw Error(node, "a time cannot be negative");
        }

        ScenarioStep Level(YamlNode value, int line)
        {
            // The short form "level: 3" means no tutorial and no choice of child.
            if (value is YamlScalarNode) return new LevelStep(LevelNumber(value), false) { Line = line };
            var map = Map(value, "level");
            Only(map, "level", "number", "tutorial", "child");
            var number = Child(map, "number") ?? throw Error(map, "'number' is missing");
            // Null, not 0, stands for "not given", since 0 is itself a valid child and LevelStep
            // leaves the selection alone on null.
            int? child = Child(map, "child") is { } c ? ChildNumber(c) : null;
            return new LevelStep(LevelNumber(number), Child(map, "tutorial") is { } t && Flag(t), child) { Line = line };
        }

        int ChildNumber(YamlNode node)
        {
            int n = Integer(node);
            return n is >= 0 and <= 2 ? n : throw Error(node, $"child {n} is not 0, 1 or 2");
        }

        /// <summary>
        /// Levels count from 1 here, while LevelStep stores number - 1, so 1..15 becomes 0..14 in
        /// the preferences.
        /// </summary>
        int LevelNumber(YamlNode node)
        {
            int n = Integer(node);
            return n is >= 1 and <= 15 ? n : throw Error(node, $"level {n} is not between 1 and 15");
        }

        ScenarioStep SetPref(YamlNode value, int line)
        {
            var map = Map(value, "set_pref");
            Only(map, "set_pref", "key", "value");
            var v = Child(map, "value") ?? throw Error(map, "'value' is missing");
            // The quoting goes along with the text, so a writer can tell the text "1" from the
            // number 1.
            return new SetPrefStep(String(map, "key"), PrefValue.Parse(Text(v), Quoted(v))) { Line = line };
        }

        ScenarioStep WaitUntil(YamlNode value, int line)
        {
            var map = Map(value, "wait_until");
            float timeout = OptionalFloat(map, "timeout") ?? WaitUntilStep.DefaultTimeout;
            // The timeout sits in the same mapping as the condition, as in {active: Door, timeout:
            // 5}. Naming it as an extra setting keeps Condition from refusing it.
            return new WaitUntilStep(Condition(map, "wait_until", "timeout"), timeout) { Line = line };
        }

        /// <summary>
        /// Reads a condition from a mapping in which exactly one key names its kind; the other keys
        /// are details of that kind. The caller lists in extra the settings of its own that share
        /// the mapping.
        /// </summary>
        ScenarioCondition Condition(YamlMappingNode map, string step, params string[] extra)
        {
            string[] kinds = { "active", "inactive", "interactable", "not_interactable", "text", "pref", "time_scale", "event", "sound", "log", "no_errors", "near", "not_near", "yaw", "playing", "coins_paid" };
            // Details such as 'equals' are not kinds, so {text: A, equals: B} counts one and
            // passes, while {active: A, sound: B} counts two and fails.
            var found = map.Children.Keys.Select(Text).Where(kinds.Contains).ToList();
            if (found.Count != 1) throw Error(map, $"'{step}' needs exactly one of {string.Join(", ", kinds)}");
            string kind = found[0];
            var node = Child(map, kind)!;
            // Kinds that need further settings return from inside this switch; the ones taking a
            // single value fall through to the code below it.
            switch (kind)
            {
                case "text":
                    Only(map, step, extra.Concat(new[] { "text", "equals", "contains" }).ToArray());
                    if (Child(map, "equals") is { } eq) return new TextCondition(Text(node), Text(eq), exact: true);
                    if (Child(map, "contains") is { } co) return new TextCondition(Text(node), Text(co), exact: false);
                    throw Error(map, "'text' needs 'equals' or 'contains'");
                case "pref":
                    Only(map, step, extra.Concat(new[] { "pref", "equals" }).ToArray());
                    var v = Child(map, "equals") ?? throw Error(map, "'pref' needs 'equals'");
                    return new PrefCondition(Text(node), PrefValue.Parse(Text(v), Quoted(v)));
                // Both kinds take the same settings and differ in the last argument. Only the kind
                // in use is allowed as a key.
                case "near" or "not_near":
                    Only(map, step, extra.Concat(new[] { kind, "to", "within" }).ToArray());
                    var within = Child(map, "within") ?? throw Error(map, $"'{kind}' needs 'within'");
                    return new NearCondition(Text(node), String(map, "to"), NonNegative(within), kind == "near");
                case "yaw":
                    Only(map, step, extra.Concat(new[] { "yaw", "equals" }).ToArray());
                    return new YawCondition(Text(node), Number(Child(map, "equals") ?? throw Error(map, "'yaw' needs 'equals'")));
                case "playing":
                    Only(map, step, extra.Concat(new[] { "playing", "clip" }).ToArray());
                    return new PlayingCondition(Text(node), String(map, "clip"));
            }
            // The kinds left take no details, so apart from the caller's extras the kind must be
            // the only key.
            Only(map, step, extra.Append(kind).ToArray());
            // The default arm can only be 'no_errors': the name has passed the kinds list, and the
            // other kinds are handled above. A new name in that list needs its own arm, or it
            // would be read as a flag.
            return kind switch
            {
                "active" => new ActiveCondition(Text(node), true),
                "inactive" => new ActiveCondition(Text(node), false),
                "interactable" => new InteractableCondition(Text(node), true),
                "not_interactable" => new InteractableCondition(Text(node), false),
                "event" => new RecordCondition("analytics event", Text(node), h => h.AnalyticsEventLogged),
                "sound" => new RecordCondition("sound", Text(node), h => h.SoundPlayed),
                "log" => new LogCondition(Text(node)),
                "time_scale" => new TimeScaleCondition(Number(node)),
                "coins_paid" => new CoinsPaidCondition((int)Number(node)),
                _ => Flag(node) ? new NoErrorsCondition() : throw Error(node, "'no_errors' can only be true"),
            };
        }

        ScenarioStep Hold(YamlNode value, int line)
        {
            var map = Map(value, "hold");
            Only(map, "hold", "key", "action", "button", "seconds", "until", "timeout");
            // Collects the inputs that are present, so none and several are caught by the same
            // count.
            var inputs = new[] { "key", "action", "button" }.Where(k => Child(map, k) != null).ToList();
            if (inputs.Count != 1) throw Error(map, "'hold' needs exactly one of key, action, button");
            var what = Child(map, inputs[0])!;
            IHeldInput input = inputs[0] switch
            {
                "key" => new HeldKey(KeyOf(what)),
                "action" => new HeldAction(ActionOf(what)),
                _ => new HeldButton(Text(what)),
            };
            var seconds = Child(map, "seconds");
            var until = Child(map, "until");
            // True when both are absent or both are present, so exactly one way of ending the hold
            // gets through.
            if ((seconds == null) == (until == null)) throw Error(map, "'hold' needs either 'seconds' or 'until'");
            if (until == null)
            {
                // A hold by 'seconds' ends by itself, so a timeout beside it is refused rather
                // than ignored.
                if (Child(map, "timeout") != null) throw Error(map, "'timeout' goes with 'until'");
                return new HoldStep(input, NonNegative(seconds!)) { Line = line };
            }
            float timeout = OptionalFloat(map, "timeout") ?? WaitUntilStep.DefaultTimeout;
            // The condition has a mapping of its own, as in {until: {active: Door}, timeout: 5}.
            // With no extras passed, a 'timeout' inside 'until' is a mistake.
            return new HoldStep(input, null, Condition(Map(until, "until"), "until"), timeout) { Line = line };
        }

        /// <summary>
        /// As in KeyOf, IsDefined turns away digits that match no action.
        /// </summary>
        GameAction ActionOf(YamlNode node) =>
            Enum.TryParse<GameAction>(Text(node), ignoreCase: true, out var a) && Enum.IsDefined(a) ? a
                : throw Error(node, $"unknown action '{Text(node)}' (actions: {string.Join(", ", Enum.GetNames<GameAction>())})");

        ScenarioStep Joystick(YamlNode value, int line)
        {
            // Both spellings give a null axis. Any other single word goes on to Map and fails
            // there, since a mapping is expected.
            if (value is YamlScalarNode s && Text(s) is "centre" or "center") return new JoystickStep(null, null) { Line = line };
            var map = Map(value, "joystick");
            Only(map, "joystick", "x", "y", "seconds");
            // An axis left out is 0, so {x: 1} pushes straight along x.
            var axis = new Vector2(OptionalFloat(map, "x") ?? 0, OptionalFloat(map, "y") ?? 0);
            // The axes are checked one by one, not by length, so a full diagonal of (1, 1) is
            // accepted.
            if (MathF.Abs(axis.X) > 1 || MathF.Abs(axis.Y) > 1) throw Error(map, "joystick x and y go from -1 to 1");
            float? seconds = Child(map, "seconds") is { } n ? NonNegative(n) : null;
            return new JoystickStep(axis, seconds) { Line = line };
        }

        ScenarioStep WalkTo(YamlNode value, int line)
        {
            // The short form "walk_to: Door" uses the step's own defaults, 3 units and 60 seconds,
            // and does not hide.
            if (value is YamlScalarNode) return new WalkToStep(Text(value), WalkToStep.DefaultWithin, WalkToStep.DefaultTimeout, false) { Line = line };
            var map = Map(value, "walk_to");
            Only(map, "walk_to", "target", "within", "timeout", "hide");
            return new WalkToStep(String(map, "target"), OptionalFloat(map, "within") ?? WalkToStep.DefaultWithin,
                OptionalFloat(map, "timeout") ?? WalkToStep.DefaultTimeout, Child(map, "hide") is { } h && Flag(h)) { Line = line };
        }

        ScenarioStep Play(YamlNode value, int line)
        {
            string file = Text(value);
            if (Files == null) throw Error(value, "'play' needs a scenario read from a file");
            // Resolve answers null for a path it does not accept, and this has to be settled
            // before the disk is touched.
            var full = Files.Resolve(file) ?? throw Error(value, $"'play' takes a path inside the scenarios folder, not '{file}'");
            if (!File.Exists(full))
            {
                // A pending scenario may be written ahead of the files it plays.
                if (!Pending) throw Error(value, $"'play': there is no scenario '{file}' in {Files.Root}");
                // The step is kept with a null scenario and the name is noted, so the result can
                // report which files are still to be written.
                Missing.Add(file);
                return new PlayStep(file, null) { Line = line };
            }
            var played = Files.Load(full);
            // A scenario that is not pending may not depend on absent files at second hand either,
            // so what the played one lacks counts as a mistake here.
            if (!Pending && played.MissingFiles.Count > 0)
                throw Error(value, $"'play': {file} plays {string.Join(", ", played.MissingFiles)}, which do not exist yet");
            // Passes the gaps of the played scenario upwards, so a pending scenario also lists
            // files missing further down.
            Missing.AddRange(played.MissingFiles);
            return new PlayStep(file, played) { Line = line };
        }

        ScenarioStep Call(YamlNode value, int line)
        {
            var map = Map(value, "call");
            Only(map, "call", "path", "operation", "argument");
            object? argument = null;
            if (Child(map, "argument") is { } a)
            {
                var v = PrefValue.Parse(Text(a), Quoted(a));
                // The argument is boxed as an int or a float when PrefValue saw one and is a
                // string otherwise. Leaving 'argument' out gives null.
                argument = v.Kind switch { PrefKind.Int => v.Int, PrefKind.Float => v.Float, _ => v.Text };
            }
            return new CallStep(String(map, "path"), String(map, "operation"), argument) { Line = line };
        }
    }
}
