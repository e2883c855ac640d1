/*
 * A concrete level list that adds nothing to BaseLevelsConfigs except its interface.
 */
namespace Vellomar.Project;

public class SimpleLevelsConfigs : BaseLevelsConfigs, ISimpleLevelsConfigs;
