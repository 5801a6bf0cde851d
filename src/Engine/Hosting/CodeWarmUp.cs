using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessaloom.Engine;

/// <summary>
/// Compiles code ahead of its first call, on the thread that asks: the thread that runs it later then finds it
/// compiled instead of waiting for the compiler inside its frame.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>Every method and constructor of the assembly that needs no type arguments to be compiled.</summary>
    public static void Compile(Assembly assembly)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
            {
                if (!method.ContainsGenericParameters && method.GetMethodBody() is not null)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }
    }
}
