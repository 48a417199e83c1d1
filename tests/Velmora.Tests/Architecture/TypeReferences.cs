/*
 * Turns a compiled assembly into pairs that say which top-level type names which type. Of opens
 * the file and walks the type definitions; for each one, Visit and Body hand handles and
 * signatures to a fresh Collector, which gathers names in Seen. The results of their Decode calls
 * are dropped on purpose, because the collector records names while a signature is being decoded.
 * Nested types are written with a slash, as in A.Outer/Inner, and NamespaceOf relies on that form.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Velmora.Tests.Architecture;

/// <summary>One type naming another: <see cref="From"/> is the top-level type whose code or members name <see cref="To"/>.</summary>
public readonly record struct TypeReference(string From, string To)
{
    public static string NamespaceOf(string fullName)
    {
        // Cutting at the slash first turns A.B.Outer/Inner into A.B.Outer, whose namespace is A.B.
        // A name without a dot gives -1, which Max raises to 0 for an empty namespace.
        var topLevel = fullName.Split('/')[0];
        return topLevel[..Math.Max(0, topLevel.LastIndexOf('.'))];
    }
}

/// <summary>
/// Reads a compiled assembly's metadata and IL without loading it, and lists every type each of
/// its types names: base types, interfaces, attributes, fields, signatures, locals, generic
/// arguments and constraints, and the types, methods and fields its method bodies touch.
/// Nested types (closures, state machines) count for the top-level type that holds them.
/// </summary>
public static class TypeReferences
{
    public static IReadOnlyList<TypeReference> Of(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var found = new HashSet<TypeReference>();
        foreach (var handle in reader.TypeDefinitions)
        {
            // A new collector for each definition keeps one type's names from being credited to
            // the next.
            var names = new Collector(reader);
            Visit(reader, pe, handle, names);
            // A closure or state machine has a definition row of its own, so its names are moved
            // to the outermost holder here. A type that names itself is listed too.
            var from = TopLevelName(reader, handle);
            foreach (var to in names.Seen) found.Add(new TypeReference(from, to));
        }
        return [.. found];
    }

    private static void Visit(MetadataReader reader, PEReader pe, TypeDefinitionHandle handle, Collector names)
    {
        var type = reader.GetTypeDefinition(handle);
        // Interfaces have no base type; Entity ignores the nil handle.
        names.Entity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) names.Entity(reader.GetInterfaceImplementation(i).Interface);
        names.Attributes(type.GetCustomAttributes());
        names.Constraints(type.GetGenericParameters());
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            field.DecodeSignature(names, null);
            names.Attributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties()) reader.GetPropertyDefinition(p).DecodeSignature(names, null);
        foreach (var e in type.GetEvents()) names.Entity(reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            method.DecodeSignature(names, null);
            names.Attributes(method.GetCustomAttributes());
            names.Constraints(method.GetGenericParameters());
            // Abstract methods have address 0 and no IL to read.
            if (method.RelativeVirtualAddress != 0) Body(reader, pe.GetMethodBody(method.RelativeVirtualAddress), names);
        }
    }

    private static void Body(MetadataReader reader, MethodBodyBlock body, Collector names)
    {
        if (!body.LocalSignature.IsNil) reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null);
        // Finally, fault and filter regions carry a nil catch type, which Entity skips.
        foreach (var region in body.ExceptionRegions) names.Entity(region.CatchType);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var code = (int)il.ReadByte();
            // Two-byte opcodes start with 0xFE: the bytes FE 01 (ceq) become 0xFE01, the form
            // Operands uses as its key. The walk must stay in step, since one wrong operand length
            // would make the bytes after it pass for opcodes.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            var operand = Operands[code];
            if (operand is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig)
            {
                // These operands are four-byte metadata tokens, so this read also moves past the
                // operand.
                names.Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                continue;
            }
            if (operand == OperandType.InlineSwitch)
            {
                // A switch stores a count and then that many four-byte offsets: three targets take
                // 4 + 12 bytes.
                var targets = il.ReadInt32();
                il.Offset += 4 * targets;
                continue;
            }
            il.Offset += OperandSize(operand);
        }
    }

    /// <summary>
    /// Read by reflection from the runtime's own opcode list. Value is a signed short, negative for
    /// two-byte codes; the cast through ushort turns ceq's -511 into 0xFE01, which is what Body
    /// computes.
    /// </summary>
    private static readonly Dictionary<int, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => (int)(ushort)o.Value, o => o.OperandType);

    /// <summary>
    /// Gives the byte length of the operands Body skips. The default covers the four-byte ones:
    /// long branches, int constants, string tokens, and ShortInlineR, a four-byte float in spite of
    /// its name.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    private static string TopLevelName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer) type = reader.GetTypeDefinition(outer);
        return Join(reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    /// <summary>Decodes signatures, noting every named type it meets on the way.</summary>
    private sealed class Collector(MetadataReader reader) : ISignatureTypeProvider<string, object?>
    {
        /// <summary>
        /// Only Note adds to this set, so the empty strings returned for primitives and generic
        /// parameters stay out.
        /// </summary>
        public readonly HashSet<string> Seen = new();

        /// <summary>
        /// Resolves a metadata token to names: a type gives itself, a member gives its declaring
        /// type and the types in its signature. Kinds without a case are passed over.
        /// </summary>
        public void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                case HandleKind.TypeReference:
                case HandleKind.TypeSpecification:
                    TypeOf(handle);
                    break;
                case HandleKind.MethodDefinition:
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Entity(method.GetDeclaringType());
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Entity(field.GetDeclaringType());
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // For a member of a generic type the parent is a type specification, so Count
                    // on a list of GButton names GButton here.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // The specification adds only the type arguments; the generic method itself is
                    // resolved by this recursive call.
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var signature = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (signature.GetKind() == StandaloneSignatureKind.Method) signature.DecodeMethodSignature(this, null);
                    else signature.DecodeLocalSignature(this, null);
                    break;
            }
        }

        public void Attributes(CustomAttributeHandleCollection attributes)
        {
            // The attribute class is found as the declaring type of its constructor.
            foreach (var a in attributes) Entity(reader.GetCustomAttribute(a).Constructor);
        }

        public void Constraints(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
            {
                foreach (var c in reader.GetGenericParameter(p).GetConstraints()) Entity(reader.GetGenericParameterConstraint(c).Type);
            }
        }

        private string TypeOf(EntityHandle handle) => handle.Kind switch
        {
            HandleKind.TypeDefinition => GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0),
            HandleKind.TypeReference => GetTypeFromReference(reader, (TypeReferenceHandle)handle, 0),
            _ => GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)handle, 0),
        };

        private string Note(string name)
        {
            Seen.Add(name);
            return name;
        }

        public string GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeDefinition(handle);
            var name = r.GetString(type.Name);
            // Climbing out notes the holder as well, so A.Outer/Inner also records A.Outer. A
            // nested row has an empty namespace of its own, so the prefix must come from the outer
            // type.
            if (type.GetDeclaringType() is { IsNil: false } outer) return Note(GetTypeFromDefinition(r, outer, 0) + "/" + name);
            return Note(Join(r.GetString(type.Namespace), name));
        }

        public string GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeReference(handle);
            var name = r.GetString(type.Name);
            // In a reference, nesting shows in the resolution scope: a type there is the holder,
            // while an assembly there means a top-level type.
            if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                return Note(GetTypeFromReference(r, (TypeReferenceHandle)type.ResolutionScope, 0) + "/" + name);
            }
            return Note(Join(r.GetString(type.Namespace), name));
        }

        public string GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// The decoder has already resolved the generic type and each argument by now, so their
        /// names are noted and one string is enough to pass on. The same goes for the element types
        /// below.
        /// </summary>
        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType;
        public string GetArrayType(string elementType, ArrayShape shape) => elementType;
        public string GetSZArrayType(string elementType) => elementType;
        public string GetByReferenceType(string elementType) => elementType;
        public string GetPointerType(string elementType) => elementType;
        public string GetPinnedType(string elementType) => elementType;
        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;
        public string GetFunctionPointerType(MethodSignature<string> signature) => "";
        public string GetGenericMethodParameter(object? context, int index) => "";
        public string GetGenericTypeParameter(object? context, int index) => "";
        /// <summary>
        /// Primitives, string and object arrive as codes in signatures, so no name is noted for
        /// them.
        /// </summary>
        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => "";
    }
}
