using System.Globalization;
using System.Reflection;
using System.Text;

namespace Corvel2.Engine
{
    /// <summary>
    /// Developer console: components register commands (a name and a handler taking int, float and
    /// text arguments) and a line such as <c>ChangeResolution 1080 1920</c> runs one. Lines come from
    /// the in-game overlay (<see cref="Execute"/>) and from the command line (<c>--console "Command args"</c>,
    /// run once the first frame has started, so components have registered). Only development builds
    /// have commands: in a normal run registering does nothing and every line is refused.
    /// Arguments are separated by blanks; a text with blanks goes in double quotes; numbers are read
    /// in the invariant culture. When two owners register one name, the later registration answers
    /// until it is unregistered. Commands of a component go away when it is destroyed.
    /// </summary>
    public sealed class DevConsole
    {
        /// <summary>Owning context (settings, log).</summary>
        private readonly EngineContext _context;

        /// <summary>Registered commands, oldest first.</summary>
        private readonly List<ConsoleCommand> _commands = new();

        /// <summary>Lines waiting for the frame driver.</summary>
        private readonly Queue<string> _queued = new();

        internal DevConsole(EngineContext context)
        {
            _context = context;
            foreach (string line in context.Settings.ConsoleCommands)
            {
                _queued.Enqueue(line);
            }
        }

        /// <summary>True in development builds.</summary>
        public bool IsAvailable => _context.Settings.DevelopmentBuild;

        /// <summary>Registered commands, oldest first.</summary>
        public IReadOnlyList<ConsoleCommand> Commands => _commands;

        /// <summary>Raised with every line run and its result (the overlay shows them).</summary>
        public event Action<string, ConsoleResult>? Executed;

        /// <summary>
        /// Registers a command; false (and nothing registered) outside development builds. The
        /// handler's parameters must each be an int, a float or a string.
        /// </summary>
        public bool Register(string name, Delegate handler, object? owner = null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            ArgumentNullException.ThrowIfNull(handler);
            if (name.Any(char.IsWhiteSpace))
            {
                throw new ArgumentException($"Console command name '{name}' may not contain blanks.", nameof(name));
            }

            foreach (ParameterInfo p in handler.Method.GetParameters())
            {
                if (!ConsoleCommand.IsSupported(p.ParameterType))
                {
                    throw new ArgumentException($"Console command '{name}': parameter '{p.Name}' is a {p.ParameterType.Name}; only int, float and string are supported.", nameof(handler));
                }
            }

            if (!IsAvailable)
            {
                return false;
            }

            _commands.Add(new ConsoleCommand(name, handler, owner));
            return true;
        }

        /// <summary>
        /// Registers every public instance method that <paramref name="owner"/>'s own classes declare
        /// (not those of the engine's base classes, nor overrides such as ToString) and whose parameters are all supported, each under
        /// its method name. Returns how many were registered (0 outside development builds).
        /// </summary>
        public int RegisterMethods(object owner)
        {
            ArgumentNullException.ThrowIfNull(owner);
            int count = 0;
            for (Type? t = owner.GetType(); t != null && t != typeof(object) && t.Assembly != typeof(DevConsole).Assembly; t = t.BaseType)
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (m.IsSpecialName || m.IsGenericMethodDefinition || m.GetBaseDefinition().DeclaringType != m.DeclaringType || !m.GetParameters().All(p => ConsoleCommand.IsSupported(p.ParameterType)))
                    {
                        continue;
                    }

                    Type delegateType = System.Linq.Expressions.Expression.GetDelegateType(m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType).ToArray());
                    if (Register(m.Name, m.CreateDelegate(delegateType, owner), owner))
                    {
                        count++;
                    }
                }
            }

            return count;
        }

        /// <summary>Removes the commands registered by <paramref name="owner"/> under <paramref name="name"/>.</summary>
        public void Unregister(string name, object? owner = null) =>
            _commands.RemoveAll(c => ReferenceEquals(c.Owner, owner) && string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

        /// <summary>Removes every command of <paramref name="owner"/>.</summary>
        public void UnregisterOwner(object owner)
        {
            if (_commands.Count > 0)
            {
                _commands.RemoveAll(c => ReferenceEquals(c.Owner, owner));
            }
        }

        /// <summary>Runs one line now. Failures (unknown command, bad arguments, a throwing command) come back as an unsuccessful result and are logged.</summary>
        public ConsoleResult Execute(string line)
        {
            ArgumentNullException.ThrowIfNull(line);
            ConsoleResult result = Run(line);
            if (!result.Success)
            {
                _context.Log.Warning($"Console: '{line}': {result.Message}");
            }

            Executed?.Invoke(line, result);
            return result;
        }

        /// <summary>Queues a line for the frame driver (it runs after the start phase of the next frame).</summary>
        public void Enqueue(string line)
        {
            ArgumentNullException.ThrowIfNull(line);
            _queued.Enqueue(line);
        }

        /// <summary>Runs the lines queued so far (frame driver); lines that commands queue run next frame, so a self-queuing command cannot hang the frame.</summary>
        internal void RunQueued()
        {
            for (int n = _queued.Count; n > 0; n--)
            {
                Execute(_queued.Dequeue());
            }
        }

        /// <summary>Splits a line into words; double quotes group blanks into one word.</summary>
        internal static List<string> Tokenize(string line, out string? error)
        {
            error = null;
            var tokens = new List<string>();
            var current = new StringBuilder();
            bool inQuotes = false;
            bool hasToken = false;
            foreach (char ch in line)
            {
                if (ch == '"')
                {
                    inQuotes = !inQuotes;
                    hasToken = true;
                }
                else if (char.IsWhiteSpace(ch) && !inQuotes)
                {
                    if (hasToken)
                    {
                        tokens.Add(current.ToString());
                        current.Clear();
                        hasToken = false;
                    }
                }
                else
                {
                    current.Append(ch);
                    hasToken = true;
                }
            }

            if (inQuotes)
            {
                error = "a double quote is not closed";
            }
            else if (hasToken)
            {
                tokens.Add(current.ToString());
            }

            return tokens;
        }

        private ConsoleResult Run(string line)
        {
            if (!IsAvailable)
            {
                return new ConsoleResult(false, "developer commands are only available in development builds");
            }

            List<string> tokens = Tokenize(line, out string? tokenError);
            if (tokenError != null)
            {
                return new ConsoleResult(false, tokenError);
            }

            if (tokens.Count == 0)
            {
                return new ConsoleResult(false, "empty command");
            }

            string name = tokens[0];
            int argCount = tokens.Count - 1;
            ConsoleCommand? command = null;
            ConsoleCommand? sameName = null;
            for (int i = _commands.Count - 1; i >= 0; i--)
            {
                if (string.Equals(_commands[i].Name, name, StringComparison.OrdinalIgnoreCase))
                {
                    sameName ??= _commands[i];
                    if (_commands[i].Parameters.Count == argCount)
                    {
                        command = _commands[i];
                        break;
                    }
                }
            }

            if (command == null)
            {
                return sameName == null
                    ? new ConsoleResult(false, $"unknown command '{name}'")
                    : new ConsoleResult(false, $"'{sameName.Name}' takes {sameName.Parameters.Count} argument(s), got {argCount}; usage: {sameName.Usage}");
            }

            var args = new object?[argCount];
            for (int i = 0; i < argCount; i++)
            {
                ParameterInfo p = command.Parameters[i];
                string word = tokens[i + 1];
                if (p.ParameterType == typeof(int))
                {
                    if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                    {
                        return new ConsoleResult(false, $"argument {i + 1} ({p.Name}) of '{command.Name}' must be an int, got '{word}'");
                    }

                    args[i] = value;
                }
                else if (p.ParameterType == typeof(float))
                {
                    if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                    {
                        return new ConsoleResult(false, $"argument {i + 1} ({p.Name}) of '{command.Name}' must be a number, got '{word}'");
                    }

                    args[i] = value;
                }
                else
                {
                    args[i] = word;
                }
            }

            try
            {
                object? returned = command.Invoke(args);
                return new ConsoleResult(true, returned?.ToString() ?? string.Empty);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null && !_context.Settings.RethrowExceptions)
            {
                return new ConsoleResult(false, $"'{command.Name}' failed: {ex.InnerException.Message}");
            }
        }
    }
}
