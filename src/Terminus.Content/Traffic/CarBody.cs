/*
 * Selects the shape CarModels builds; Sedan and Taxi share its default size and cabin.
 */
namespace Terminus.Content.Traffic;

public enum CarBody
{
    Sedan,
    Hatchback,
    Van,
    Pickup,
    Taxi,
}
