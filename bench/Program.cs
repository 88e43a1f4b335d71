/*
 * Passes the command line to BenchProgram.Run and returns its result as exit code.
 */
using DollParade.Bench;

return BenchProgram.Run(args);
