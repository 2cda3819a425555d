using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>The store cannot open: its folder is held by another game, or its file cannot be read. One line, for the player.</summary>
public sealed class PrefsUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
