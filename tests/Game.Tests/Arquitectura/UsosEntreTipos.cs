using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Game.Tests.Arquitectura;

/// <summary>One type of an assembly using another of the same assembly (nested and generated types count as their outermost type).</summary>
public sealed record Uso(string De, string EspacioDe, string A, string EspacioA);

/// <summary>
/// Reads which of an assembly's own types each of its types uses: base types, interfaces, attributes, field,
/// property, event and method signatures, locals, caught exceptions and every type, method and field a method
/// body names, generic arguments included. A constant is copied into its users by the compiler, so using only
/// a constant of a type leaves no trace.
/// </summary>
public static class UsosEntreTipos
{
    public static IReadOnlyList<Uso> Leer(string archivo)
    {
        using var modulo = ModuleDefinition.ReadModule(archivo);
        var usos = new HashSet<Uso>();
        foreach (var tipo in modulo.GetTypes())
        {
            var de = Exterior(tipo);
            foreach (var usado in Usados(tipo))
                if (Propio(usado, modulo) is { } a && Exterior(a) is var exterior && exterior != de)
                    usos.Add(new Uso(de.FullName, de.Namespace, exterior.FullName, exterior.Namespace));
        }
        return usos.ToList();
    }

    private static TypeDefinition Exterior(TypeDefinition tipo)
    {
        while (tipo.DeclaringType is { } padre) tipo = padre;
        return tipo;
    }

    /// <summary>The type definition of this module that <paramref name="referencia"/> names, if any.</summary>
    private static TypeDefinition? Propio(TypeReference referencia, ModuleDefinition modulo) => referencia switch
    {
        TypeDefinition d => d.Module == modulo ? d : null,
        _ when referencia.Scope == modulo => referencia.Resolve(),
        _ => null,
    };

    private static IEnumerable<TypeReference> Usados(TypeDefinition tipo)
    {
        var nombrados = new List<TypeReference>();
        if (tipo.BaseType is { } b) nombrados.Add(b);
        nombrados.AddRange(tipo.Interfaces.Select(i => i.InterfaceType));
        nombrados.AddRange(Atributos(tipo));
        nombrados.AddRange(tipo.GenericParameters.SelectMany(g => g.Constraints.Select(c => c.ConstraintType)));
        foreach (var f in tipo.Fields) nombrados.AddRange([f.FieldType, .. Atributos(f)]);
        foreach (var p in tipo.Properties) nombrados.AddRange([p.PropertyType, .. Atributos(p)]);
        foreach (var e in tipo.Events) nombrados.Add(e.EventType);
        foreach (var m in tipo.Methods) nombrados.AddRange(DelMetodo(m));
        return nombrados.SelectMany(Partes);
    }

    private static IEnumerable<TypeReference> DelMetodo(MethodDefinition metodo)
    {
        foreach (var t in Firma(metodo)) yield return t;
        foreach (var t in Atributos(metodo)) yield return t;
        foreach (var t in metodo.GenericParameters.SelectMany(g => g.Constraints.Select(c => c.ConstraintType))) yield return t;
        if (!metodo.HasBody) yield break;
        foreach (var v in metodo.Body.Variables) yield return v.VariableType;
        foreach (var h in metodo.Body.ExceptionHandlers)
            if (h.CatchType is { } c) yield return c;
        foreach (var instruccion in metodo.Body.Instructions)
        {
            switch (instruccion.Operand)
            {
                case TypeReference t: yield return t; break;
                case MethodReference m:
                    foreach (var t in Firma(m)) yield return t;
                    if (m is GenericInstanceMethod g)
                        foreach (var t in g.GenericArguments) yield return t;
                    break;
                case FieldReference f:
                    yield return f.DeclaringType;
                    yield return f.FieldType;
                    break;
                case CallSite s:
                    yield return s.ReturnType;
                    foreach (var p in s.Parameters) yield return p.ParameterType;
                    break;
            }
        }
    }

    private static IEnumerable<TypeReference> Firma(MethodReference metodo) =>
        [metodo.DeclaringType, metodo.ReturnType, .. metodo.Parameters.Select(p => p.ParameterType)];

    private static IEnumerable<TypeReference> Atributos(ICustomAttributeProvider dueno) =>
        dueno.CustomAttributes.Select(a => a.AttributeType);

    /// <summary>A type and everything it is built of: element types, generic arguments, modifiers.</summary>
    private static IEnumerable<TypeReference> Partes(TypeReference tipo)
    {
        switch (tipo)
        {
            case GenericInstanceType g:
                foreach (var t in Partes(g.ElementType)) yield return t;
                foreach (var t in g.GenericArguments.SelectMany(Partes)) yield return t;
                break;
            case IModifierType m:
                foreach (var t in Partes(m.ModifierType)) yield return t;
                foreach (var t in Partes(m.ElementType)) yield return t;
                break;
            case FunctionPointerType:
            case GenericParameter:
                break;
            case TypeSpecification s:
                foreach (var t in Partes(s.ElementType)) yield return t;
                break;
            default:
                yield return tipo;
                if (tipo.DeclaringType is { } exterior) yield return exterior;
                break;
        }
    }
}
