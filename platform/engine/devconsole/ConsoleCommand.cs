using System.Reflection;

namespace Corvel2.Engine
{
    /// <summary>One registered developer console command: a name, typed parameters and the code to run.</summary>
    public sealed class ConsoleCommand
    {
        /// <summary>Code to run with the parsed arguments.</summary>
        private readonly Delegate _handler;

        internal ConsoleCommand(string name, Delegate handler, object? owner)
        {
            Name = name;
            _handler = handler;
            Owner = owner;
            Parameters = handler.Method.GetParameters();
        }

        /// <summary>Name typed to run it (matched ignoring case).</summary>
        public string Name { get; }

        /// <summary>Who registered it (unregistered together when the owner is destroyed), or null.</summary>
        public object? Owner { get; }

        /// <summary>Parameters, each an int, a float or a text.</summary>
        public IReadOnlyList<ParameterInfo> Parameters { get; }

        /// <summary>"Name int width, int height" for help and error texts.</summary>
        public string Usage => Parameters.Count == 0
            ? Name
            : Name + " " + string.Join(", ", Parameters.Select(p => $"{KindName(p.ParameterType)} {p.Name}"));

        /// <summary>True for the parameter types a command may take.</summary>
        internal static bool IsSupported(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(string);

        internal static string KindName(Type t) => t == typeof(int) ? "int" : t == typeof(float) ? "float" : "text";

        internal object? Invoke(object?[] args) => _handler.DynamicInvoke(args);
    }
}
