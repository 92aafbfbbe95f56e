/*
 * Exposes a readable int through an interface; Holder returns its value field.
 */
namespace Platform.Tests.Support;

public interface IHasValue
{
    int Value { get; }
}
