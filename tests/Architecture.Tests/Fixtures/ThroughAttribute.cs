/*
 * Uses Target only as an attribute, so the reference lives in metadata, not in a method body.
 */
namespace Architecture.Tests.Fixtures;

[Target]
public static class ThroughAttribute;
