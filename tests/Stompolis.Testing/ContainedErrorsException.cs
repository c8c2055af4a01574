namespace Stompolis.Testing;

/// <summary>A test left errors behind that the engine contained.</summary>
public sealed class ContainedErrorsException(string message) : Exception(message);
