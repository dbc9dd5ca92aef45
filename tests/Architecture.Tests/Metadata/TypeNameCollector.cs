/*
 * Turns metadata handles into outermost type names and puts them in the set the caller supplied.
 * Add chooses by handle kind: types are recorded directly, while members lead to their declaring
 * type and their signature. The signature decoder then calls back into the Get methods, where
 * those given a type handle record it and the others return null, since their component types have
 * been visited by then.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Architecture.Tests.Metadata;

/// <summary>
/// Decodes signatures (fields, methods, locals, generic arguments) and notes every type named in them.
/// The decoded value itself is not needed, only the side effect of having seen the types.
/// </summary>
internal sealed class TypeNameCollector(MetadataReader reader, HashSet<TypeName> into) : ISignatureTypeProvider<object?, object?>
{
    /// <summary>
    /// Handle kinds without a case are ignored, such as the module reference that can be a member's
    /// parent.
    /// </summary>
    public void Add(EntityHandle handle)
    {
        if (handle.IsNil)
            return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                into.Add(NameOf((TypeDefinitionHandle)handle));
                break;
            case HandleKind.TypeReference:
                into.Add(NameOf((TypeReferenceHandle)handle));
                break;
            // A constructed type is decoded as a signature: for List<Foo> the callbacks record
            // both List`1 and Foo.
            case HandleKind.TypeSpecification:
                reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                break;
            // Naming a method counts as using its declaring type and also its return and parameter
            // types.
            case HandleKind.MethodDefinition:
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                into.Add(NameOf(method.GetDeclaringType()));
                method.DecodeSignature(this, null);
                break;
            case HandleKind.FieldDefinition:
                var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                into.Add(NameOf(field.GetDeclaringType()));
                field.DecodeSignature(this, null);
                break;
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may itself be a constructed type, so it goes through Add again
                // instead of being named directly.
                Add(member.Parent);
                // Field and method signatures are encoded differently, and the decoder rejects the
                // wrong kind.
                if (member.GetKind() == MemberReferenceKind.Method)
                    member.DecodeMethodSignature(this, null);
                else
                    member.DecodeFieldSignature(this, null);
                break;
            // A call like Create<Foo>() holds the generic method and its type arguments apart: Add
            // records the first, the decoding records Foo.
            case HandleKind.MethodSpecification:
                var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                Add(instantiation.Method);
                instantiation.DecodeSignature(this, null);
                break;
            // Either a body's local variables or the call signature named by a calli instruction.
            case HandleKind.StandaloneSignature:
                var sig = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (sig.GetKind() == StandaloneSignatureKind.LocalVariables)
                    sig.DecodeLocalSignature(this, null);
                else
                    sig.DecodeMethodSignature(this, null);
                break;
        }
    }

    /// <summary>
    /// Walks outward until no declaring type is left, because a nested type's own row doesn't carry
    /// the namespace: N.Outer.Inner.Deep comes out as N.Outer.
    /// </summary>
    public TypeName NameOf(TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer)
            type = reader.GetTypeDefinition(outer);
        return new TypeName(reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    private TypeName NameOf(TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        // A reference to a nested type has the enclosing type's reference as its scope; the
        // outermost one has an assembly or module there.
        while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            type = reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        return new TypeName(reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    public object? GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
    {
        into.Add(NameOf(handle));
        return null;
    }

    public object? GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
    {
        into.Add(NameOf(handle));
        return null;
    }

    public object? GetTypeFromSpecification(MetadataReader r, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        r.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// Primitives, string and object among them, are encoded without a type handle, so they never
    /// enter the set.
    /// </summary>
    public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

    /// <summary>
    /// The decoder visits the element type first, so for Foo[] the name Foo is already recorded
    /// here. The other wrapper types below work alike.
    /// </summary>
    public object? GetSZArrayType(object? elementType) => null;

    public object? GetArrayType(object? elementType, ArrayShape shape) => null;

    public object? GetByReferenceType(object? elementType) => null;

    public object? GetPointerType(object? elementType) => null;

    public object? GetPinnedType(object? elementType) => null;

    /// <summary>
    /// For Dictionary&lt;A, B&gt; the generic type, A and B have each had their own callback before
    /// this one.
    /// </summary>
    public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

    /// <summary>
    /// A type parameter names no type by itself; its constraints are read separately by
    /// CompiledAssembly.
    /// </summary>
    public object? GetGenericMethodParameter(object? genericContext, int index) => null;

    public object? GetGenericTypeParameter(object? genericContext, int index) => null;

    public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

    /// <summary>
    /// The modifier is decoded as a type as well, so a modifier type such as IsExternalInit on an
    /// init setter is recorded as used.
    /// </summary>
    public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
}
