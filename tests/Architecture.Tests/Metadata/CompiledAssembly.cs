/*
 * Reads one assembly file as metadata and builds a table from each of its types to the types that
 * type names. Read walks the type definitions once: for each it makes a fresh set and a
 * TypeNameCollector writing into it, hands over handles from signatures, attributes, constraints
 * and the tokens ILTokens finds in bodies, then merges the set into the table. UsesFrom and UsesOf
 * query that table after Read has filled it.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Architecture.Tests.Metadata;

/// <summary>
/// What one compiled assembly uses, read from its metadata and its instructions: the assemblies it
/// references, whether it calls native code, and for each of its own types every type it names
/// anywhere (signatures, bodies, generic arguments, attributes, base types).
/// </summary>
public sealed class CompiledAssembly
{
    /// <summary>
    /// Keyed by outermost type, so Outer and its nested Outer.Inner share one entry.
    /// </summary>
    private readonly Dictionary<TypeName, HashSet<TypeName>> uses = [];

    public string Name { get; }

    public IReadOnlyList<string> References { get; }

    /// <summary>Methods bound to a native library (<c>DllImport</c>, <c>LibraryImport</c>'s stubs).</summary>
    public IReadOnlyList<string> NativeImports { get; }

    private CompiledAssembly(string name, IReadOnlyList<string> references, IReadOnlyList<string> nativeImports)
    {
        Name = name;
        References = references;
        NativeImports = nativeImports;
    }

    /// <summary>
    /// Works only for an assembly that was loaded from a file, since the file at its location is
    /// what gets read.
    /// </summary>
    public static CompiledAssembly Of(Assembly assembly) => Read(assembly.Location);

    public static CompiledAssembly Read(string path)
    {
        // The metadata reader looks into memory this reader owns, so names must be turned into
        // strings before it is disposed. That is why the references below end in ToList: a lazy
        // query would run too late.
        using var pe = new PEReader(File.OpenRead(path));
        var md = pe.GetMetadataReader();
        var references = md.AssemblyReferences.Select(h => md.GetString(md.GetAssemblyReference(h).Name)).ToList();
        var imports = new List<string>();
        // The result receives the imports list while it is still empty; the loop below fills the
        // same list, and NativeImports shows the additions.
        var result = new CompiledAssembly(md.GetString(md.GetAssemblyDefinition().Name), references, imports);

        foreach (var typeHandle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(typeHandle);
            var sink = new HashSet<TypeName>();
            var names = new TypeNameCollector(md, sink);
            var owner = names.NameOf(typeHandle);

            // The base type is nil for an interface, which Add ignores.
            names.Add(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
                names.Add(md.GetInterfaceImplementation(i).Interface);
            AddAttributes(md, names, type.GetCustomAttributes());
            foreach (var g in type.GetGenericParameters())
                AddConstraints(md, names, g);

            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // No generic context is needed, because the collector ignores type parameters.
                field.DecodeSignature(names, null);
                AddAttributes(md, names, field.GetCustomAttributes());
            }
            // Only attributes are read here: a property's type also stands in the signatures of
            // its accessors, which the method loop decodes.
            foreach (var p in type.GetProperties())
                AddAttributes(md, names, md.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in type.GetEvents())
                names.Add(md.GetEventDefinition(e).Type);

            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                method.DecodeSignature(names, null);
                AddAttributes(md, names, method.GetCustomAttributes());
                foreach (var p in method.GetParameters())
                    AddAttributes(md, names, md.GetParameter(p).GetCustomAttributes());
                foreach (var g in method.GetGenericParameters())
                    AddConstraints(md, names, g);
                // This must come before the check for a missing body, as a native import has none
                // and would be skipped uncounted.
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
                    imports.Add(owner.FullName + "." + md.GetString(method.Name));
                // Abstract and extern methods have no instructions to read, though their
                // signatures are already recorded.
                if (method.RelativeVirtualAddress == 0)
                    continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                names.Add(body.LocalSignature);
                foreach (var token in ILTokens.Of(body))
                {
                    if (token.Kind != HandleKind.UserString)
                        names.Add(token);
                }
            }

            // A type's uses of itself, or of types nested with it, collapse to the owner's name
            // and don't count as uses.
            sink.Remove(owner);
            // Nested types come up as definitions of their own, so sets are merged instead of
            // assigned. If Outer uses A and Outer.Inner uses B, the entry for Outer ends as A and
            // B.
            if (!result.uses.TryGetValue(owner, out var all))
                result.uses[owner] = all = [];
            all.UnionWith(sink);
        }
        return result;
    }

    /// <summary>The types of this assembly in <paramref name="ns"/> (or below it), each with what it uses.</summary>
    public IEnumerable<(TypeName User, TypeName Used)> UsesFrom(string ns) =>
        from pair in uses
        where pair.Key.IsIn(ns)
        from used in pair.Value
        select (pair.Key, used);

    /// <summary>Everything the type <paramref name="fullName"/> (with its nested types) uses.</summary>
    public IReadOnlySet<TypeName> UsesOf(string fullName) =>
        uses.FirstOrDefault(p => p.Key.FullName == fullName).Value ?? [];

    /// <summary>
    /// The constructor handle leads Add to both the attribute's type and the constructor's
    /// parameter types.
    /// </summary>
    private static void AddAttributes(MetadataReader md, TypeNameCollector names, CustomAttributeHandleCollection attributes)
    {
        foreach (var a in attributes)
            names.Add(md.GetCustomAttribute(a).Constructor);
    }

    private static void AddConstraints(MetadataReader md, TypeNameCollector names, GenericParameterHandle parameter)
    {
        foreach (var c in md.GetGenericParameter(parameter).GetConstraints())
            names.Add(md.GetGenericParameterConstraint(c).Type);
    }
}
