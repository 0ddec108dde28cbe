/*
 * Checks the order tables in docs/architecture.md against the compiled assemblies and the source
 * tree. Order() reads one table into a list whose positions are the ranks. AssertNoUpwardUse()
 * first demands that the namespaces under the prefix are listed, then Faults() compares each
 * type's rank with the ranks of the types it uses, which TypeReferences collects by reflection and
 * by walking the IL of method bodies. A separate theory reads the .cs files as text and compares
 * their namespace line with their folder's row.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Game.Tests.Architecture;

/// <summary>
/// The folders of the engine and of the game each form a stack written down in docs/architecture.md:
/// a folder may use the folders listed before it, never one listed after it. These tests read those
/// lists, so the note and the code cannot drift apart.
/// </summary>
public sealed partial class FolderOrderTests
{
    static readonly string Root = FindRoot();

    /// <summary>
    /// Walks up from the test's output folder to the first folder that holds Ironshift.slnx; the
    /// docs and sources are read relative to it.
    /// </summary>
    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironshift.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Matches a row such as "| 3 | `Ads/` | `Ironshift.Game.Ads` |" and captures the two
    /// backquoted cells. Header and separator rows have no number in the first cell and so don't
    /// match.
    /// </summary>
    [GeneratedRegex(@"^\|\s*\d+\s*\|\s*`([^`]+)`\s*\|\s*`([^`]+)`")]
    private static partial Regex OrderRow();

    const string GameTable = "## The game's folders";
    const string EngineTable = "## The engine's folders";

    /// <summary>(folder, namespace) of one of the note's order tables, lowest first.</summary>
    static List<(string Folder, string Namespace)> Order(string heading)
    {
        var rows = new List<(string, string)>();
        bool inside = false;
        foreach (var line in File.ReadLines(Path.Combine(Root, "docs", "architecture.md")))
        {
            // Each second-level heading switches reading on or off, so the table ends at the next
            // one. A "### " heading doesn't count and stays inside the section.
            if (line.StartsWith("## ", StringComparison.Ordinal)) inside = line.StartsWith(heading, StringComparison.Ordinal);
            if (!inside) continue;
            var m = OrderRow().Match(line);
            if (m.Success) rows.Add((m.Groups[1].Value.TrimEnd('/'), m.Groups[2].Value));
        }
        // Without this check a renamed heading would give an empty order instead of a clear
        // message.
        Assert.True(rows.Count > 0, $"docs/architecture.md has no table under '{heading}'");
        return rows;
    }

    [Fact]
    public void No_game_folder_uses_a_folder_above_it() =>
        AssertNoUpwardUse(typeof(GameBoot).Assembly, "Ironshift.Game", Order(GameTable));

    [Fact]
    public void No_engine_folder_uses_a_folder_above_it() =>
        AssertNoUpwardUse(typeof(GameObject).Assembly, "Ironshift.Engine", Order(EngineTable));

    /// <summary>
    /// Every namespace of <paramref name="assembly"/> under <paramref name="prefix"/> is in the table,
    /// and no type uses a type of its own assembly whose namespace is listed after its own.
    /// </summary>
    static void AssertNoUpwardUse(Assembly assembly, string prefix, List<(string Folder, string Namespace)> order)
    {
        var rank = new Dictionary<string, int>();
        // The rank is the row's position in the file; the number written in its first cell is not
        // read.
        for (int i = 0; i < order.Count; i++) rank[order[i].Namespace] = i;

        var unlisted = assembly.GetTypes().Select(t => t.Namespace ?? "")
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && !rank.ContainsKey(n)).Distinct().ToList();
        Assert.True(unlisted.Count == 0, "namespaces missing from docs/architecture.md: " + string.Join(", ", unlisted));

        Assert.True(Faults(assembly, order, rank).Count == 0, "folders that use a folder above them:\n" + string.Join("\n", Faults(assembly, order, rank)));
    }

    static SortedSet<string> Faults(Assembly assembly, List<(string Folder, string Namespace)> order, Dictionary<string, int> rank)
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            // Types outside the table, such as those with no namespace, have no rank and are not
            // judged.
            if (!rank.TryGetValue(type.Namespace ?? "", out int own)) continue;
            foreach (var used in TypeReferences.Of(type))
            {
                // Only a strictly higher rank in the same assembly is a fault: a type of rank 2
                // may use ranks 0 to 2, but a use of rank 5 is reported.
                if (used.Assembly != assembly || !rank.TryGetValue(used.Namespace ?? "", out int theirs) || theirs <= own) continue;
                // Nested types, closures among them, are reported under their outermost type, and
                // the set folds repeated uses into one line.
                faults.Add($"{Outer(type).FullName} ({order[own].Folder}) uses {Outer(used).FullName} ({order[theirs].Folder})");
            }
        }
        return faults;
    }

    [Theory]
    [InlineData("src/Game", GameTable)]
    [InlineData("src/Engine", EngineTable)]
    public void Every_file_declares_the_namespace_of_its_folder(string project, string table)
    {
        // A folder listed twice in the table makes ToDictionary throw.
        var byFolder = Order(table).ToDictionary(o => o.Folder, o => o.Namespace);
        var src = Path.Combine(Root, project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(src, file).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var folder = Path.GetDirectoryName(rel)!.Replace('\\', '/');
            // Files directly in the project folder are looked up as ".", so the table needs a row
            // for it.
            folder = folder.Length == 0 ? "." : folder;
            // Finds a declaration only at the start of a line. The comparison below expects the
            // file-scoped form with its semicolon, so a block-scoped namespace is reported as
            // wrong.
            var line = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            if (line == null) continue; // global usings
            if (!byFolder.TryGetValue(folder, out var ns)) wrong.Add($"{project}/{rel}: folder '{folder}' is not in docs/architecture.md");
            else if (line != $"namespace {ns};") wrong.Add($"{project}/{rel}: '{line}', expected 'namespace {ns};'");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>Every type a type names: in its signatures and in the code of its methods.</summary>
    static class TypeReferences
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        /// <summary>
        /// Keyed by the opcode's 16-bit value, which is negative for two-byte opcodes: FE 01 is
        /// stored as -511. Scan() builds its key the same way.
        /// </summary>
        static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

        public static HashSet<Type> Of(Type type)
        {
            var found = new HashSet<Type>();
            // Reduces a type to its definitions before recording it: arrays, by-refs and pointers
            // give their element type, and List<Foo> gives both Foo and List<>. Generic parameters
            // name no real type and are dropped.
            void Add(Type? t)
            {
                if (t == null) return;
                if (t.HasElementType) { Add(t.GetElementType()); return; }
                if (t.IsGenericParameter) return;
                if (t.IsGenericType && !t.IsGenericTypeDefinition) { foreach (var a in t.GetGenericArguments()) Add(a); t = t.GetGenericTypeDefinition(); }
                found.Add(t);
            }
            Add(type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(i);
            foreach (var f in type.GetFields(All)) Add(f.FieldType);
            foreach (var p in type.GetProperties(All)) Add(p.PropertyType);
            foreach (var e in type.GetEvents(All)) Add(e.EventHandlerType);
            var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)).Concat(type.TypeInitializer is { } ti ? [ti] : []);
            foreach (var m in methods)
            {
                if (m is MethodInfo mi) Add(mi.ReturnType);
                foreach (var p in m.GetParameters()) Add(p.ParameterType);
                // Abstract and extern methods have no IL body; their signature has already been
                // recorded.
                var body = m.GetMethodBody();
                if (body == null) continue;
                foreach (var local in body.LocalVariables) Add(local.LocalType);
                Scan(m, body.GetILAsByteArray() ?? [], Add);
            }
            return found;
        }

        /// <summary>
        /// Steps through the IL one instruction at a time. Each operand must be skipped by its
        /// exact size, or the next byte read as an opcode would be the middle of an operand.
        /// </summary>
        static void Scan(MethodBase m, byte[] il, Action<Type?> add)
        {
            var module = m.Module;
            // Tokens inside generic code may refer to the type parameters of the class or method,
            // so ResolveMember needs both argument lists.
            var typeArgs = m.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
            var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
            int i = 0;
            while (i < il.Length)
            {
                short value = il[i] == 0xFE ? (short)(0xFE00 | il[++i]) : il[i];
                i++;
                var op = Codes[value];
                switch (op.OperandType)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget: case OperandType.ShortInlineI: case OperandType.ShortInlineVar: i += 1; break;
                    case OperandType.InlineVar: i += 2; break;
                    case OperandType.InlineI8: case OperandType.InlineR: i += 8; break;
                    // A switch holds a four-byte count and then one four-byte target per case:
                    // three cases take 4 + 4 * 3 = 16 bytes.
                    case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineType:
                    case OperandType.InlineTok:
                        {
                            int token = BitConverter.ToInt32(il, i);
                            i += 4;
                            var member = module.ResolveMember(token, typeArgs, methodArgs);
                            switch (member)
                            {
                                case Type t: add(t); break;
                                case FieldInfo f: add(f.DeclaringType); add(f.FieldType); break;
                                case MethodBase mb:
                                    // A call counts as a use of the declaring type and of the
                                    // generic arguments, not of the called method's parameter or
                                    // return types.
                                    add(mb.DeclaringType);
                                    if (mb is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) add(a);
                                    break;
                            }
                            break;
                        }
                    // The remaining operand kinds, such as long branches, 32-bit numbers and
                    // string tokens, are four bytes wide.
                    default: i += 4; break;
                }
            }
        }
    }
}
