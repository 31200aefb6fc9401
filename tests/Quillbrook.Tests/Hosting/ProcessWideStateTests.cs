/*
 * Scans the static fields of five assemblies by reflection and fails on any that could carry one
 * game's state into another. A field passes if IsUnchanging accepts it or if its name is a key of
 * Shared. IsUnchanging judges the field itself and hands its type to IsImmutable, which walks down
 * through the type's own fields. A second test checks the list the other way round, so that no key
 * outlives its field. Both tests build names with Name, and the keys must be written in that form.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Quillbrook.Engine;

namespace Quillbrook.Tests.Hosting;

/// <summary>
/// Every static field of the engine, the libraries and the game either holds per-game state
/// through a <see cref="HostLocal{T}"/>, holds something that cannot change, or is named below with
/// the reason it is shared by every game in the process. A new static field fails here until it
/// is one of those, so no piece of a game's state can outlive its host unnoticed.
/// </summary>
public sealed class ProcessWideStateTests
{
    /// <summary>
    /// Each assembly is named by one type in it. A static field in any other assembly is not looked
    /// at, so a new library has to be added here to be covered.
    /// </summary>
    private static readonly Assembly[] Assemblies =
    [
        typeof(GameHost).Assembly, typeof(Flowvane.CTween).Assembly, typeof(GlobalExtentions.InputExtentions).Assembly,
        typeof(Cobblet.Line).Assembly, typeof(GameManager).Assembly,
    ];

    // Shared on purpose: caches of what never changes for a type or a name, scratch lists that are
    // empty between calls, seams that tests and the program set, and what the runtime itself shares.
    private static readonly Dictionary<string, string> Shared = new()
    {
        ["Quillbrook.Engine.GameHost.t_current"] = "which host runs on the thread: the one switch every read goes through",
        ["Quillbrook.Engine.HostStates.t_hostless"] = "the state read while no host runs on the thread",
        ["Quillbrook.Engine.HostStates.s_slots"] = "how many kinds of per-game state there are",
        ["Quillbrook.Engine.CodeWarmUp.s_gate"] = "the compiled code it warms is the process's",
        ["Quillbrook.Engine.CodeWarmUp.s_worker"] = "the compiled code it warms is the process's",
        ["Quillbrook.Engine.Physics.s_warmUpRounds"] = "counts the runtime's optimisation of the physics code, which is the process's",
        ["Quillbrook.Engine.BodyRoom.s_missing"] = "whether the physics library has the fields it reaches: the same for every game",
        ["Quillbrook.Engine.EngineObject.s_nextId"] = "ids unique in the process; a game only compares its own, in creation order",
        ["Quillbrook.Engine.Storage.s_background"] = "one worker writes every game's files in order; each report goes back to its own game",
        ["Quillbrook.Engine.Storage.s_backgroundGate"] = "one worker writes every game's files in order; each report goes back to its own game",
        ["Quillbrook.Engine.FileLogSink.s_reported"] = "a log file that cannot be written is told once per process on the console",
        ["Quillbrook.Engine.Storage.s_claims"] = "a data folder is held by the process, so a headless run's races (a game each) keep it between them",
        ["Quillbrook.Engine.Storage.s_faults"] = "a data folder's faults are told once per process (a headless run starts a game per race on one folder)",
        ["Quillbrook.Engine.Cloner.s_fields"] = "fields per type",
        ["Quillbrook.Engine.HookMask.s_cache"] = "hooks per type",
        ["Quillbrook.Engine.DelayedCalls.s_methods"] = "methods per type and name",
        ["Quillbrook.Engine.DelayedCalls.s_direct"] = "a method of the engine's own",
        ["Quillbrook.Engine.Json.s_options"] = "the reader's settings, the same for every game",
        ["Quillbrook.Engine.Shader.s_byName"] = "one unchanging shader per name",
        ["Quillbrook.Engine.Primitives.s_shared"] = "the built-in meshes, made once and never changed",
        ["Quillbrook.Engine.Lifecycle.t_scratch"] = "scratch per thread, empty between calls",
        ["Quillbrook.Engine.Lifecycle.t_inUse"] = "scratch per thread, empty between calls",
        ["Quillbrook.Engine.Physics.t_scratch"] = "scratch per thread, empty between calls",
        ["Quillbrook.Engine.Physics2D.t_scratch"] = "scratch per thread, empty between calls",
        ["GlobalExtentions.UIProbe.t_hits"] = "scratch per thread, empty between calls",
        ["Quillbrook.Trap.t_jumped"] = "scratch per thread, empty between calls",
        ["Flowvane.TweenIds.t_source"] = "tween ids, random per thread, so unique in the process",
        ["Flowvane.CTween.DestroyTweensOnComplete"] = "a switch of the tween library, set by the program",
        ["Flowvane.CTween.LogTweens"] = "a switch of the tween library, set by the program",
        ["Flowvane.WallClock.s_source"] = "the wall clock, which tests replace",
        ["GlobalExtentions.TimeHelper.<Clock>k__BackingField"] = "the wall clock, which tests replace",
        ["Quillbrook.Scenery.ScreenShot.<Clock>k__BackingField"] = "the wall clock, which tests replace",
        ["Cobblet.Extentions.Strings.s_lineWidth"] = "how wide a line of text is, which the program tells the library",
        ["Cobblet.Extantion.IsoExtantion.m_IsoMatrix"] = "the grid's settings, which the library's user sets once",
        ["Cobblet.Extantion.IsoExtantion.m_tile_size"] = "the grid's settings, which the library's user sets once",
        ["Cobblet.Extantion.IsometricUtilities._IsoMatrix"] = "the grid's settings, which the library's user sets once",
        ["Cobblet.Extantion.IsometricUtilities._Scale"] = "the grid's settings, which the library's user sets once",
        ["DataManagement.FieldRegistry.s_registries"] = "stored fields per type",
        ["DataManagement.NrbfWriter.Shapes.FieldData"] = "the file format's fixed record shapes",
        ["DataManagement.NrbfWriter.Shapes.Repository"] = "the file format's fixed record shapes",
        ["DataManagement.NrbfWriter.Shapes.TypeHolder"] = "the file format's fixed record shapes",
        ["DataManagement.NrbfWriter.Shapes.s_lists"] = "list shapes per element type",
        ["DataManagement.StoredTypes.Elements"] = "the types a record may store",
        ["DataManagement.StoredTypes.s_byArray"] = "the types a record may store",
        ["DataManagement.StoredTypes.s_byList"] = "the types a record may store",
        ["DataManagement.StoredTypes.s_byName"] = "the types a record may store",
        ["DataManagement.StoredTypes.s_byType"] = "the types a record may store",
        ["DataManagement.StoredTypes.s_gameAssembly"] = "the game's own assembly",
        ["Quillbrook.AndroidManager.mHapticFeedbackManager"] = "the device's pulse, the same for every game",
        ["Quillbrook.Recorder.s_savedLines"] = "one unchanging log line per trap name",
        ["Quillbrook.Scenery.LevelLooks.All"] = "the five looks, never changed",
        ["Quillbrook.Scenery.SceneryModels.s_byLook"] = "meshes per look, made once and never changed",
        ["Quillbrook.Scenery.Terraces.s_meshes"] = "meshes per sector and look, made once and never changed",
        ["Quillbrook.RaceRehearsal.<Physics>k__BackingField"] = "what the physics warm-up rehearses, never changed",
    };

    [Fact]
    public void No_static_field_holds_a_games_state()
    {
        // GetTypes also returns nested and non-public types, and DeclaredOnly reports a field just
        // once, under the type that declares it. Types the compiler makes, such as the holders of
        // cached lambdas, are skipped, and so are constants. The skip goes by type and not by
        // field, so the hidden field behind a static auto-property is still checked; that is why
        // some keys end in k__BackingField.
        var offenders = Assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !IsUnchanging(f))
                .Select(f => Name(t) + "." + f.Name))
            .Where(name => !Shared.ContainsKey(name))
            .Order()
            .ToList();
        // The message lists every offender in name order, so one run shows all the fields that
        // need a HostLocal, a read-only value or a reason in Shared.
        Assert.True(offenders.Count == 0, "Static state outside any host:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Every_shared_field_still_exists()
    {
        // Without this, a key left behind by a renamed or deleted field would excuse any later
        // field that took the same name. Existence is all it asks: the scan leaves out the filters
        // used above, so a key remains valid even when its field would now pass by itself.
        var names = Assemblies.SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => Name(t) + "." + f.Name))
            .ToHashSet();
        Assert.DoesNotContain(Shared.Keys, k => !names.Contains(k));
    }

    /// <summary>A read-only field of a per-game slot, of a value nothing can change, or of a table of such values.</summary>
    private static bool IsUnchanging(FieldInfo f)
    {
        // A field that can be assigned again is state whatever its type: a static int counter
        // fails here although an int itself cannot change.
        if (!f.IsInitOnly)
            return false;
        var type = f.FieldType;
        // Compares the open generic type, so a HostLocal of any T passes, and T is not examined,
        // since the slot gives each host its own value.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HostLocal<>))
            return true;
        // Only the element type of an array is judged, through any number of dimensions: a
        // read-only int[][] comes down to int and passes. This holds for the static field itself;
        // an array deeper inside a type is refused by IsImmutable. A List or Dictionary is not
        // unwrapped and, being an unsealed class, has to be listed in Shared.
        while (type.IsArray)
            type = type.GetElementType()!;
        return IsImmutable(type, 0);
    }

    // Values, and sealed classes whose fields are all read-only values (a wait of a fixed length, a look).
    private static bool IsImmutable(Type type, int depth)
    {
        // These are accepted without looking inside. Type and Encoding are abstract and would be
        // refused by the next test, and a delegate passes whatever its target holds.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Type) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(System.Text.Encoding).IsAssignableFrom(type))
            return true;
        // An unsealed, abstract or interface type is refused because the object behind it may be
        // of a derived type with fields that change. The depth limit ends the walk for a type that
        // contains itself: a sealed class with a read-only field of its own type is refused at
        // depth 5. A primitive at that depth still passes, since the test above comes first.
        if (depth > 4 || type.IsArray || type.IsInterface || type.IsAbstract || (!type.IsValueType && !type.IsSealed))
            return false;
        // Climbs the base types because reflection does not return a base class's private fields
        // when asked for the derived type's. In a class each field must be read-only. In a struct
        // it need not be, since a read-only field of struct type already fixes the whole value:
        // Vector3 passes although X, Y and Z can be assigned, while a sealed class with one
        // assignable float fails.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!type.IsValueType && !field.IsInitOnly) || !IsImmutable(field.FieldType, depth + 1))
                    return false;
        // Also reached by a type with no instance fields, which has nothing that could change.
        return true;
    }

    /// <summary>
    /// Drops the generic arity and writes nested types with a dot, so "Cache`1+Entry" becomes
    /// "Cache.Entry". Types that differ only in their number of type parameters therefore share a
    /// name. FullName can be null for some generic types, hence the fallback to the short name.
    /// </summary>
    private static string Name(Type t) => Regex.Replace(t.FullName ?? t.Name, @"`\d+", "").Replace('+', '.');
}
