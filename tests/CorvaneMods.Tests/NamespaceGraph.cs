/*
 * Walks an assembly by reflection and turns the types it names into edges between nodes, where the
 * caller's function decides which node a type belongs to. Of reads one type after another; Read
 * gathers the types from declarations, ReadBody decodes the IL bytes of a method and resolves
 * their tokens, and both hand what they find to AddUse. AddUse unwraps arrays and generics, drops
 * foreign types and uses within one node, and stores the rest in the shared edge table. Cycles
 * then runs on that finished table, while CyclesOf works on any graph given as plain names.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace CorvaneMods.Tests;

/// <summary>
/// Which of an assembly's namespaces use which, read from the compiled code: every type a member's
/// signature, a local, a caught exception, an attribute or a method body names. A nested type (the
/// compiler's closures and state machines among them) counts as its outermost type; the compiler's own
/// top-level helpers are left out.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, the same form ReadBody computes, so a two-byte
    /// opcode such as FE 01 is found under the negative short 0xFE01, which is -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them; otherwise a subclass
    /// would be charged with its base class's uses.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly Assembly assembly;
    private readonly Func<Type, string> place;
    /// <summary>
    /// From node, to node, then the type pairs. A node gets a key only once it uses another, so one
    /// that is merely used appears just as a target.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, SortedSet<string>>> edges = new(StringComparer.Ordinal);

    private NamespaceGraph(Assembly assembly, Func<Type, string> place)
    {
        this.assembly = assembly;
        this.place = place;
    }

    /// <summary>For each node, the nodes it uses, each with the type pairs that show the use.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, SortedSet<string>>> Edges => edges;

    /// <summary>Reads <paramref name="assembly"/>; <paramref name="place"/> names the node of each outermost type.</summary>
    public static NamespaceGraph Of(Assembly assembly, Func<Type, string> place)
    {
        var graph = new NamespaceGraph(assembly, place);
        // GetTypes also returns nested types, so closures are read here too and charged to their
        // outermost type.
        foreach (var type in assembly.GetTypes().Where(type => !Outermost(type).Name.StartsWith('<')))
            graph.Read(type);
        return graph;
    }

    /// <summary>The groups of two or more nodes that reach one another, leaving out the given uses.</summary>
    public List<List<string>> Cycles(ISet<(string From, string To)> leftOut) =>
        CyclesOf(edges.ToDictionary(edge => edge.Key, edge => edge.Value.Keys.ToArray()), leftOut);

    /// <summary>The strongly connected groups of two or more nodes of <paramref name="uses"/> (Tarjan), leaving out the given uses.</summary>
    public static List<List<string>> CyclesOf(IReadOnlyDictionary<string, string[]> uses, ISet<(string From, string To)> leftOut)
    {
        // Targets are added to the keys because a node without outgoing edges has no key of its
        // own. Sorting makes the order of the search, and so of the groups, repeatable.
        var nodes = uses.Keys.Union(uses.Values.SelectMany(targets => targets)).Order(StringComparer.Ordinal).ToList();
        IEnumerable<string> Next(string node) => uses.TryGetValue(node, out var targets)
            ? targets.Where(target => !leftOut.Contains((node, target)))
            : [];

        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();

        void Visit(string node)
        {
            // The count is taken before the node is added, so numbers start at 0. low is the
            // smallest number known to be reachable through nodes still on the stack.
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in Next(node))
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    // A visited node that has left the stack belongs to a finished group and must
                    // not lower low, or separate groups would seem joined.
                    low[node] = Math.Min(low[node], index[next]);
                }
            }

            // Only the first visited node of a group keeps low equal to index. With Base 0, Core
            // 1, Screen 2 and Screen using Base, all three get low 0, so the group is popped when
            // the search returns to Base.
            if (low[node] != index[node])
                return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != node);
            if (group.Count > 1)
                groups.Add([.. group.Order(StringComparer.Ordinal)]);
        }

        // The filter runs lazily, between visits, so nodes reached by an earlier visit are
        // skipped; a list made up front would visit them twice.
        foreach (var node in nodes.Where(node => !index.ContainsKey(node)))
            Visit(node);
        return groups;
    }

    private string NodeOf(Type type) => place(Outermost(type));

    private void Read(Type type)
    {
        var from = NodeOf(type);
        void Use(Type? used) => AddUse(from, type, used);

        Use(type.BaseType);
        foreach (var contract in type.GetInterfaces())
            Use(contract);
        foreach (var attribute in type.CustomAttributes)
            Use(attribute.AttributeType);
        if (type.IsGenericTypeDefinition)
        {
            foreach (var constraint in type.GetGenericArguments().SelectMany(argument => argument.GetGenericParameterConstraints()))
                Use(constraint);
        }

        foreach (var field in type.GetFields(Declared))
            Use(field.FieldType);
        foreach (var property in type.GetProperties(Declared))
            Use(property.PropertyType);
        foreach (var handler in type.GetEvents(Declared))
            Use(handler.EventHandlerType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo withResult)
                Use(withResult.ReturnType);
            foreach (var parameter in method.GetParameters())
                Use(parameter.ParameterType);
            ReadBody(method, Use);
        }
    }

    private void ReadBody(MethodBase method, Action<Type?> use)
    {
        // Abstract and extern methods have no IL body; their signatures were already read.
        var body = method.GetMethodBody();
        if (body is null)
            return;
        foreach (var local in body.LocalVariables)
            use(local.LocalType);
        // CatchType throws for finally, fault and filter clauses, so those are sifted out first.
        foreach (var clause in body.ExceptionHandlingClauses.Where(clause => clause.Flags == ExceptionHandlingClauseOptions.Clause))
            use(clause.CatchType);

        var code = body.GetILAsByteArray() ?? [];
        // Tokens in generic code can refer to type parameters, which ResolveMember can only
        // resolve with these arguments; AddUse later ignores the bare parameters.
        var typeArguments = method.DeclaringType is { IsGenericType: true } generic ? generic.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < code.Length)
        {
            // 0xFE is the prefix of two-byte opcodes. From here on at must advance by the exact
            // operand size, or operand bytes would be read as opcodes.
            var value = code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at];
            at += code[at] == 0xFE ? 2 : 1;
            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(code, at), typeArguments, methodArguments);
                    UseMember(member, use);
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte offsets, so 3 targets take
                    // 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(code, at));
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                // The remaining operands, such as strings, long branches, 32-bit integers and
                // short floats, take 4 bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// A call counts for its whole signature, so a type that is only returned and passed on,
    /// without a local, is still seen.
    /// </summary>
    private static void UseMember(MemberInfo? member, Action<Type?> use)
    {
        switch (member)
        {
            case Type type:
                use(type);
                break;
            case FieldInfo field:
                use(field.DeclaringType);
                use(field.FieldType);
                break;
            case MethodBase method:
                use(method.DeclaringType);
                if (method is MethodInfo withResult)
                {
                    use(withResult.ReturnType);
                    foreach (var argument in method.IsGenericMethod ? method.GetGenericArguments() : [])
                        use(argument);
                }

                foreach (var parameter in method.GetParameters())
                    use(parameter.ParameterType);
                break;
        }
    }

    private void AddUse(string from, Type user, Type? used)
    {
        if (used is null || used.IsGenericParameter)
            return;
        // Arrays, by-ref types and pointers are peeled one layer per call, so Foo[][] ends at Foo.
        if (used.HasElementType)
        {
            AddUse(from, user, used.GetElementType());
            return;
        }

        // Arguments come before the assembly check: List<Foo> is dropped as foreign, but Foo is
        // recorded.
        if (used.IsGenericType && !used.IsGenericTypeDefinition)
        {
            foreach (var argument in used.GetGenericArguments())
                AddUse(from, user, argument);
            used = used.GetGenericTypeDefinition();
        }

        // This must precede NodeOf, so that the place function is asked only about this assembly's
        // own types.
        if (used.Assembly != assembly || Outermost(used).Name.StartsWith('<'))
            return;
        var to = NodeOf(used);
        if (to == from)
            return;
        if (!edges.TryGetValue(from, out var targets))
            edges[from] = targets = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        if (!targets.TryGetValue(to, out var pairs))
            targets[to] = pairs = new SortedSet<string>(StringComparer.Ordinal);
        // The set merges repeated uses of the same pair.
        pairs.Add($"{Outermost(user).Name} uses {Outermost(used).Name}");
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }
}
