namespace Gloamveil.Platform.Core;

/// <summary>What a stored preference holds; the name is also its tag in the preference file.</summary>
internal enum PreferenceKind { Int, Float, String }
