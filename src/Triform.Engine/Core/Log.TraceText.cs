using System.Globalization;
using System.Runtime.CompilerServices;

namespace Triform.Engine.Core;

public sealed partial class Log
{
    /// <summary>
    /// Builds the text of <c>Log.Trace($"...")</c> only when a trace goes somewhere, so a text
    /// logged every frame costs no formatting and no garbage in a normal run. Numbers are written
    /// in the invariant form, as everywhere in the log.
    /// </summary>
    [InterpolatedStringHandler]
    public ref struct TraceText
    {
        private DefaultInterpolatedStringHandler _text;

        public TraceText(int literalLength, int formattedCount, Log log, out bool enabled)
        {
            Enabled = enabled = log.Listens(LogLevel.Trace);
            _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
        }

        public bool Enabled { get; }

        public void AppendLiteral(string value) => _text.AppendLiteral(value);

        public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

        public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

        public void AppendFormatted(string? value) => _text.AppendFormatted(value);

        internal string ToStringAndClear() => _text.ToStringAndClear();
    }
}
