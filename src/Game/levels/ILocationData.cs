/*
 * Serves as the base of location records and has no members.
 */
namespace Vellomar.Project;

public interface ILocationData;
