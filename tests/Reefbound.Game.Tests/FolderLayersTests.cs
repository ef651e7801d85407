/*
 * Fails the test run when folders of the compiled game use each other in a ring. FolderUses reads
 * the assembly's metadata and builds a graph from folder to folder; RingFrom then searches it
 * breadth first from each folder in turn. For one type, the base, interfaces, fields, method
 * signatures and method bodies all feed a single set of type handles, which FolderOf turns into
 * folder names. AddBody steps through the IL and passes its tokens to AddToken, which ends in
 * AddType or a declaring type, while TypesInSignatures flattens signatures into sets of handles.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests;

/// <summary>
/// The game's folders only look down: no two of them use each other, directly or round a ring. Read from
/// the compiled game, so a qualified name, a lambda or a generic argument counts as much as a using.
/// </summary>
public class FolderLayersTests
{
    /// <summary>
    /// The closing dot is part of the match: a type directly in the root namespace doesn't start
    /// with it, so it belongs to no folder and adds nothing to the graph.
    /// </summary>
    private const string Root = "Reefbound.Game.";

    [Fact]
    public void No_two_folders_of_the_game_depend_on_each_other()
    {
        Dictionary<string, Dictionary<string, string>> uses = FolderUses();
        // An empty graph has no rings and would pass without proving anything. The count is of
        // folders that use at least one other, since FolderUses adds a key only with its first
        // use.
        Assert.True(uses.Count > 5, "the game's folders were not found");

        var rings = new List<string>();
        foreach (string folder in uses.Keys.Order(StringComparer.Ordinal))
        {
            List<string>? ring = RingFrom(folder, uses);
            // A ring of A and B is found from A as [A, B] and from B as [B, A]; only the one that
            // starts at its smallest name is kept. This can't hide every ring: the smallest folder
            // that lies on a ring is also the smallest in its own.
            if (ring == null || ring.Min(StringComparer.Ordinal) != folder) continue;
            var steps = new List<string>();
            for (int i = 0; i < ring.Count; i++)
            {
                // The remainder closes the ring: for [A, B, C], i = 2 gives C -> A.
                string from = ring[i], to = ring[(i + 1) % ring.Count];
                steps.Add($"{from} -> {to} ({uses[from][to]})");
            }
            rings.Add(string.Join("; ", steps));
        }
        Assert.True(rings.Count == 0, "Folders that use each other:\n" + string.Join("\n", rings));
    }

    /// <summary>A shortest way back to <paramref name="start"/> along the uses, or null.</summary>
    private static List<string>? RingFrom(string start, Dictionary<string, Dictionary<string, string>> uses)
    {
        // Holds the folder each one was first reached from, and doubles as the visited set that
        // ends the search. The start never gets in, because reaching it returns first.
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            string at = queue.Dequeue();
            // A folder that uses no other has no key in the graph, so it is a dead end here.
            if (!uses.TryGetValue(at, out var next)) continue;
            foreach (string to in next.Keys.Order(StringComparer.Ordinal))
            {
                if (to == start)
                {
                    // Walks back from the last folder to the start. With A -> B -> C -> A, the
                    // list grows from [C] to [B, C] to [A, B, C].
                    var ring = new List<string> { at };
                    while (ring[0] != start) ring.Insert(0, cameFrom[ring[0]]);
                    return ring;
                }
                if (cameFrom.ContainsKey(to)) continue;
                cameFrom[to] = at;
                queue.Enqueue(to);
            }
        }
        return null;
    }

    /// <summary>For every folder of the game, the other folders its types use, each with one type that does.</summary>
    private static Dictionary<string, Dictionary<string, string>> FolderUses()
    {
        // Levels_Script only serves to find the game's assembly on disk. The reader owns the
        // stream, and handles and method bodies can be read only until it is disposed; the result
        // holds plain strings, so it can outlive it.
        using var pe = new PEReader(File.OpenRead(typeof(Levels_Script).Assembly.Location));
        MetadataReader md = pe.GetMetadataReader();
        var signatures = new TypesInSignatures(md);
        var uses = new Dictionary<string, Dictionary<string, string>>();

        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            // Nested types come up in this loop as definitions of their own, and their uses count
            // for the folder of the outermost type.
            string? from = FolderOf(md, handle);
            if (from == null) continue;
            // One set for each type, so a type named in many places is looked at once below.
            var seen = new HashSet<TypeDefinitionHandle>();
            TypeDefinition type = md.GetTypeDefinition(handle);
            // Interfaces have no base type; their handle is nil and AddType drops it.
            AddType(md, signatures, type.BaseType, seen);
            foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations())
                AddType(md, signatures, md.GetInterfaceImplementation(i).Interface, seen);
            foreach (FieldDefinitionHandle f in type.GetFields())
                seen.UnionWith(md.GetFieldDefinition(f).DecodeSignature(signatures, null));
            foreach (MethodDefinitionHandle m in type.GetMethods())
            {
                MethodDefinition method = md.GetMethodDefinition(m);
                MethodSignature<HashSet<TypeDefinitionHandle>> sig = method.DecodeSignature(signatures, null);
                seen.UnionWith(sig.ReturnType);
                foreach (var p in sig.ParameterTypes) seen.UnionWith(p);
                // An address of zero means the method has no body in the assembly, as with
                // abstract and interface methods, so there is nothing to read.
                if (method.RelativeVirtualAddress != 0) AddBody(md, signatures, pe.GetMethodBody(method.RelativeVirtualAddress), seen);
            }
            foreach (TypeDefinitionHandle used in seen)
            {
                string? to = FolderOf(md, used);
                // Types outside the root and types of the same folder make no edge. With no edge
                // from a folder to itself, a ring has at least two members.
                if (to == null || to == from) continue;
                if (!uses.TryGetValue(from, out var targets)) uses[from] = targets = new Dictionary<string, string>();
                // The first type found stays as the example for this pair of folders; later ones
                // change nothing.
                targets.TryAdd(to, NameOf(md, handle));
            }
        }
        return uses;
    }

    /// <summary>
    /// Collects the types a method body names, in its locals and in its instructions. The bytes
    /// have no separators, so each operand must be passed over at its exact size; one wrong size
    /// and the rest of the body would be read as the wrong instructions.
    /// </summary>
    private static void AddBody(MetadataReader md, TypesInSignatures signatures, MethodBodyBlock body, HashSet<TypeDefinitionHandle> seen)
    {
        if (!body.LocalSignature.IsNil)
            foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null)) seen.UnionWith(local);
        BlobReader il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // 0xFE opens a two-byte instruction. For ceq, the bytes FE 01 become 0xFE01, which the
            // cast below turns into -511, the same signed short that OpCode.Value holds and
            // Operands is keyed by.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            // A code missing from the table is taken to have no operand, so only the code itself
            // is consumed.
            switch (Operands.TryGetValue((short)code, out OperandType kind) ? kind : OperandType.InlineNone)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    AddToken(md, signatures, il.ReadInt32(), seen);
                    break;
                case OperandType.InlineSwitch:
                    int cases = il.ReadInt32();
                    // The count is followed by one four-byte target for each case: three cases
                    // skip 12 bytes. Reading the count has already moved past its own four.
                    il.Offset += cases * 4;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineSig:
                case OperandType.InlineString:
                // Short only next to InlineR: this operand is a four-byte float, the other an
                // eight-byte double.
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }
    }

    /// <summary>
    /// Turns a metadata token into the types of ours it involves. Kinds without a case, such as a
    /// reference to a type in another assembly, add nothing.
    /// </summary>
    private static void AddToken(MetadataReader md, TypesInSignatures signatures, int token, HashSet<TypeDefinitionHandle> seen)
    {
        EntityHandle handle = MetadataTokens.EntityHandle(token);
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeSpecification:
                AddType(md, signatures, handle, seen);
                break;
            case HandleKind.FieldDefinition:
                // Touching a field or method counts as using the type that declares it. The types
                // in that member's own signature are counted where the member is declared.
                seen.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodDefinition:
                seen.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                // A member of a generic instance has a type specification as its parent, so its
                // type arguments are picked up too. The parent can also be a method definition,
                // which AddType doesn't handle.
                EntityHandle parent = md.GetMemberReference((MemberReferenceHandle)handle).Parent;
                if (parent.Kind == HandleKind.MethodDefinition) seen.Add(md.GetMethodDefinition((MethodDefinitionHandle)parent).GetDeclaringType());
                else AddType(md, signatures, parent, seen);
                break;
            case HandleKind.MethodSpecification:
                MethodSpecification instance = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // The underlying method is a definition or a member reference, never another
                // specification, so this recursion goes one level deep. The type arguments of the
                // call are added after it.
                AddToken(md, signatures, MetadataTokens.GetToken(instance.Method), seen);
                foreach (var argument in instance.DecodeSignature(signatures, null)) seen.UnionWith(argument);
                break;
        }
    }

    private static void AddType(MetadataReader md, TypesInSignatures signatures, EntityHandle handle, HashSet<TypeDefinitionHandle> seen)
    {
        if (handle.IsNil) return;
        // References to types of other assemblies match neither branch and are left out.
        if (handle.Kind == HandleKind.TypeDefinition) seen.Add((TypeDefinitionHandle)handle);
        else if (handle.Kind == HandleKind.TypeSpecification)
            seen.UnionWith(md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null));
    }

    /// <summary>The game folder a type of ours lives in (nested types in their outermost type's), or null.</summary>
    private static string? FolderOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        // Metadata gives a nested type no namespace of its own, so the outermost type has to be
        // found first.
        TypeDefinition type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        string ns = md.GetString(type.Namespace);
        if (!ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        string rest = ns[Root.Length..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        // Only the first part counts: Reefbound.Game.Scenes.Gameplay gives "Scenes", and
        // Reefbound.Game.Levels gives "Levels".
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>
    /// Takes the outermost type's name, so a use inside a nested type is reported under the type
    /// that encloses it.
    /// </summary>
    private static string NameOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        TypeDefinition type = md.GetTypeDefinition(handle);
        while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
        return md.GetString(type.Name);
    }

    /// <summary>
    /// Operand kind by instruction code, taken from the static fields of OpCodes by reflection.
    /// AddBody relies on it for the size of each operand.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Every type of ours a signature names, generic arguments and element types included.</summary>
    private sealed class TypesInSignatures(MetadataReader md) : ISignatureTypeProvider<HashSet<TypeDefinitionHandle>, object?>
    {
        /// <summary>
        /// The array, pointer and by-reference cases below hand their element's set on as it is, so
        /// the methods that combine sets copy into a new one before adding to it.
        /// </summary>
        private static HashSet<TypeDefinitionHandle> None() => new();

        public HashSet<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => new() { handle };
        public HashSet<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None();
        public HashSet<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, context);
        public HashSet<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None();
        public HashSet<TypeDefinitionHandle> GetSZArrayType(HashSet<TypeDefinitionHandle> elementType) => elementType;
        public HashSet<TypeDefinitionHandle> GetArrayType(HashSet<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public HashSet<TypeDefinitionHandle> GetByReferenceType(HashSet<TypeDefinitionHandle> elementType) => elementType;
        public HashSet<TypeDefinitionHandle> GetPointerType(HashSet<TypeDefinitionHandle> elementType) => elementType;
        public HashSet<TypeDefinitionHandle> GetPinnedType(HashSet<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Custom modifiers are dropped; only the type they are attached to counts.
        /// </summary>
        public HashSet<TypeDefinitionHandle> GetModifiedType(HashSet<TypeDefinitionHandle> modifier, HashSet<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        /// <summary>
        /// A type parameter names no type by itself. The actual argument is counted where the
        /// generic is instantiated.
        /// </summary>
        public HashSet<TypeDefinitionHandle> GetGenericMethodParameter(object? context, int index) => None();
        public HashSet<TypeDefinitionHandle> GetGenericTypeParameter(object? context, int index) => None();
        public HashSet<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<HashSet<TypeDefinitionHandle>> signature) =>
            signature.ParameterTypes.Aggregate(new HashSet<TypeDefinitionHandle>(signature.ReturnType), (all, p) => { all.UnionWith(p); return all; });

        /// <summary>
        /// Joins the generic type with its arguments. As arguments arrive already flattened, a
        /// Dictionary&lt;string, List&lt;T&gt;&gt; with T a type of ours comes out as just that
        /// type.
        /// </summary>
        public HashSet<TypeDefinitionHandle> GetGenericInstantiation(HashSet<TypeDefinitionHandle> genericType, ImmutableArray<HashSet<TypeDefinitionHandle>> typeArguments)
        {
            var all = new HashSet<TypeDefinitionHandle>(genericType);
            foreach (var argument in typeArguments) all.UnionWith(argument);
            return all;
        }
    }
}
